using System.Text;

namespace Velotrix.Engine;

/// <summary>
/// A single-line text field: a click focuses it, typed characters go in up to the character limit, erase
/// removes the last one, Enter submits (and lets go of the keyboard). Its label shows the text exactly as
/// typed (markup in it is escaped) with a blinking caret while focused, or the default text when empty.
/// </summary>
public sealed class UIInput : UIWidget, IUIPointerHandler
{
    /// <summary>Seconds the caret is shown, then hidden.</summary>
    public const float CaretBlinkPeriod = 0.5f;
    public const string Caret = "|";

    private StringBuilder value = new();
    private string valueText = string.Empty;
    private bool caretOn;
    private float blinkClock;

    /// <summary>The label that shows the text.</summary>
    public UILabel? Label { get; set; }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Shown while the text is empty and the field is not focused.</summary>
    public string DefaultText { get; set; } = string.Empty;

    /// <summary>Raised with the text when the player presses Enter.</summary>
    public event Action<string>? Submitted;

    /// <summary>Raised with the text whenever it changes by typing or erasing.</summary>
    public event Action<string>? Changed;

    public bool IsFocused => UIInputRouter.Focused == this;

    /// <summary>True while the caret is drawn.</summary>
    public bool CaretVisible => IsFocused && caretOn;

    /// <summary>The text as typed (no markup is read in it).</summary>
    public string Value
    {
        get => valueText;
        set
        {
            value ??= string.Empty;
            this.value.Clear().Append(CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value);
            valueText = this.value.ToString();
            Refresh();
        }
    }

    public void OnUIPress(bool pressed) { }

    public void OnUIClick() => UIInputRouter.Focus(this);

    /// <summary>Adds typed characters (controls are skipped) up to the limit.</summary>
    public void Type(string typed)
    {
        int before = value.Length;
        foreach (char c in typed)
        {
            if (char.IsControl(c)) continue;
            if (CharacterLimit > 0 && value.Length >= CharacterLimit) break;
            value.Append(c);
        }
        if (value.Length != before) Edited();
    }

    /// <summary>Removes the last character.</summary>
    public void Erase()
    {
        if (value.Length == 0) return;
        int cut = value.Length >= 2 && char.IsLowSurrogate(value[^1]) ? 2 : 1;
        value.Length -= cut;
        Edited();
    }

    /// <summary>Hands the text to the submit listeners and lets go of the keyboard.</summary>
    public void Submit()
    {
        Submitted?.Invoke(valueText);
        UIInputRouter.Focus(null);
    }

    internal void OnFocusChanged(bool focused)
    {
        caretOn = focused;
        blinkClock = 0f;
        Refresh();
    }

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (!IsFocused) return;
        blinkClock += Time.UnscaledDeltaTime;
        if (blinkClock < CaretBlinkPeriod) return;
        blinkClock -= CaretBlinkPeriod;
        caretOn = !caretOn;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (IsFocused) UIInputRouter.Focus(null);
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        value = new StringBuilder(valueText);
    }

    private void Edited()
    {
        valueText = value.ToString();
        caretOn = true;
        blinkClock = 0f;
        Refresh();
        Changed?.Invoke(valueText);
    }

    private void Refresh()
    {
        if (Label == null) return;
        if (IsFocused) Label.Text = caretOn ? UIText.Escape(valueText) + Caret : UIText.Escape(valueText);
        else Label.Text = valueText.Length == 0 ? DefaultText : UIText.Escape(valueText);
    }
}
