namespace Velotrix.Engine;

/// <summary>
/// Makes the widget of its object a button: click listeners run in order of subscription, the button
/// shrinks to 95 % while pressed, and a disabled button is greyed and ignores clicks (it still takes the
/// press, so a tap on it never becomes the game's tap).
/// </summary>
public sealed class UIButton : Behaviour, IUIPointerHandler
{
    public const float PressedScale = 0.95f;

    private List<Action> listeners = new();
    private bool isEnabled = true;

    /// <summary>Click listeners, called in the order they subscribed.</summary>
    public event Action Click
    {
        add => listeners.Add(value);
        remove => listeners.Remove(value);
    }

    /// <summary>False greys the button and ignores clicks.</summary>
    public bool IsEnabled
    {
        get => isEnabled;
        set
        {
            isEnabled = value;
            if (!value) IsPressed = false;
        }
    }

    /// <summary>Tint of a disabled button's widgets.</summary>
    public Color DisabledColor { get; set; } = Palette.Get(PaletteRoles.Disabled);

    /// <summary>The pointer is down on the button.</summary>
    public bool IsPressed { get; private set; }

    public int ListenerCount => listeners.Count;

    internal float VisualScale => IsPressed && isEnabled ? PressedScale : 1f;

    public void OnUIPress(bool pressed) => IsPressed = pressed && isEnabled;

    public void OnUIClick()
    {
        if (!isEnabled || !IsActiveAndEnabled) return;
        // A listener may unsubscribe others or itself while the click is being handled.
        int count = listeners.Count;
        for (int i = 0; i < count && i < listeners.Count; i++)
        {
            try { listeners[i](); }
            catch (Exception e)
            {
                Log.Error($"Click listener on '{Name}' failed: {e}");
                if (GameLoop.RethrowComponentErrors) throw;
            }
        }
    }

    public void RemoveAllListeners() => listeners.Clear();

    protected override void OnDisable() => IsPressed = false;

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        listeners = new List<Action>(listeners);
        IsPressed = false;
    }
}
