using System.Numerics;

namespace Velotrix.Engine;

/// <summary>Press, click and drag notifications of the widget of its object, for code that wants them raw.</summary>
public sealed class UIEventListener : Behaviour, IUIPointerHandler, IUIDragHandler
{
    public event Action<GameObject, bool>? Press;
    public event Action<GameObject>? Clicked;
    public event Action<GameObject>? DragStarted;
    public event Action<GameObject, Vector2>? Dragged;
    public event Action<GameObject>? DragEnded;

    /// <summary>The listener of an object, added when it has none.</summary>
    public static UIEventListener Get(GameObject go) => go.GetComponent<UIEventListener>() ?? go.AddComponent<UIEventListener>();

    public bool AcceptsDrag => DragStarted != null || Dragged != null || DragEnded != null;

    public void OnUIPress(bool pressed) => Press?.Invoke(GameObject, pressed);
    public void OnUIClick() => Clicked?.Invoke(GameObject);
    public void OnUIDragStart() => DragStarted?.Invoke(GameObject);
    public void OnUIDrag(Vector2 canvasDelta) => Dragged?.Invoke(GameObject, canvasDelta);
    public void OnUIDragEnd() => DragEnded?.Invoke(GameObject);
}
