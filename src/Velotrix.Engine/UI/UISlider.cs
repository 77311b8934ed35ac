using System.Numerics;

namespace Velotrix.Engine;

/// <summary>A progress bar the player sets by pressing or dragging along it.</summary>
public class UISlider : UIProgressBar, IUIPointerHandler, IUIDragHandler
{
    public bool AcceptsDrag => true;

    public void OnUIPress(bool pressed)
    {
        if (pressed) Value = ValueAt(UIInputRouter.PointerCanvasPosition);
    }

    public void OnUIClick() { }
    public void OnUIDragStart() { }
    public void OnUIDrag(Vector2 canvasDelta) => Value = ValueAt(UIInputRouter.PointerCanvasPosition);
    public void OnUIDragEnd() { }
}
