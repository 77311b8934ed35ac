using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Passes drags on a map tile to the map's scroll view while dragging is allowed; while it is not (the walk after
/// a race) the tile still takes the drag, so the map stays put.
/// </summary>
public sealed class MapDragArea : Behaviour, IUIDragHandler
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

    public void OnUIDragEnd()
    {
        if (!dragging) return;
        dragging = false;
        View?.OnUIDragEnd();
    }
}
