using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Passes drags on a map tile to the map's scroll view while dragging is allowed; while it is not (the walk after
/// a race) the tile still takes the drag, so the map stays put.
/// </summary>
public sealed class MapDragArea : Behaviour, IUIDragHandler, IUIScrollHandler
{
    public UIScrollView? View;

    private bool canDrag = true;
    private bool dragging;

    /// <summary>Whether drags move the map; switching it off ends a drag under way.</summary>
    public bool CanDrag
    {
        get => canDrag;
        set
        {
            canDrag = value;
            if (!value && dragging) OnUIDragEnd();
        }
    }

    public bool AcceptsDrag => true;

    public void OnUIDragStart()
    {
        if (!canDrag || View == null) return;
        dragging = true;
        View.OnUIDragStart();
    }

    public void OnUIDrag(Vector2 canvasDelta)
    {
        if (dragging) View?.OnUIDrag(canvasDelta);
    }

    /// <summary>The wheel moves the map as a drag would; while the map is held it takes the roll and stays put.</summary>
    public bool OnUIScroll(float notches) => !canDrag || View == null || View.OnUIScroll(notches);

    public void OnUIDragEnd()
    {
        if (!dragging) return;
        dragging = false;
        View?.OnUIDragEnd();
    }
}
