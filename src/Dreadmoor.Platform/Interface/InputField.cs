namespace Dreadmoor.Platform.Interface;

/// <summary>
/// A one-line text entry. A tap gives it the focus; while focused it takes the typed text of each
/// frame (<see cref="Input.TypedText"/>), Backspace removes the last character, Enter submits
/// (<see cref="OnSubmitted"/>, then <see cref="OnEndEdit"/>) and lets go of the focus, Escape lets go
/// without submitting. The text is shown in <see cref="TextComponent"/> with a blinking caret, the
/// <see cref="Placeholder"/> while it is empty and not focused.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    public const float CaretBlinkSeconds = 0.5f;

    private string text = "";

    [RuntimeState] private string withCaret = "_";
    [RuntimeState] private float blinkTime;

    public Text? TextComponent { get; set; }

    public Graphic? Placeholder { get; set; }

    /// <summary>0: no limit.</summary>
    public int CharacterLimit { get; set; }

    public EventList OnValueChanged { get; set; } = new();

    /// <summary>Enter was pressed; read <see cref="Text"/> for what was entered.</summary>
    public EventList OnSubmitted { get; set; } = new();

    /// <summary>Editing ended, by Enter or by the focus moving away.</summary>
    public EventList OnEndEdit { get; set; } = new();

    public event Action<string>? TextSubmitted;

    public bool IsFocused => IsSelected;

    public string Text
    {
        get => text;
        set => SetText(value ?? "", notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", notify: false);

    /// <summary>Gives the field the focus, as a tap does.</summary>
    public void ActivateInputField()
    {
        if (IsActiveAndEnabled && IsInteractable()) InterfaceSystem.Current.Selected = this;
    }

    public void DeactivateInputField()
    {
        var system = InterfaceSystem.FindCurrent();
        if (system is not null && ReferenceEquals(system.Selected, this)) system.Selected = null;
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    protected internal override void OnSelected()
    {
        if (!IsInteractable())
        {
            InterfaceSystem.Current.Selected = null;
            return;
        }
        blinkTime = 0f;
    }

    protected internal override void OnDeselected() => OnEndEdit.Invoke();

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (IsFocused) ReadKeys();
        Show();
    }

    private void ReadKeys()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            DeactivateInputField();
            return;
        }
        var typed = Input.TypedText;
        if (typed.Length > 0) Append(typed);
        if (Input.GetKeyDown(Key.Backspace) && text.Length > 0) SetText(text[..^1], notify: true);
        if (Input.GetKeyDown(Key.Enter)) Submit();
        blinkTime += Time.UnscaledDeltaTime;
    }

    private void Append(string typed)
    {
        int room = CharacterLimit > 0 ? CharacterLimit - text.Length : int.MaxValue;
        if (room <= 0) return;
        Span<char> accepted = typed.Length <= 128 ? stackalloc char[typed.Length] : new char[typed.Length];
        int count = 0;
        foreach (char c in typed)
        {
            if (count >= room) break;
            if (char.IsControl(c)) continue;
            accepted[count++] = c;
        }
        if (count > 0) SetText(string.Concat(text.AsSpan(), accepted[..count]), notify: true);
    }

    private void Submit()
    {
        var entered = text;
        OnSubmitted.Invoke();
        TextSubmitted?.Invoke(entered);
        DeactivateInputField();
    }

    private void SetText(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (string.Equals(text, value, StringComparison.Ordinal)) return;
        text = value;
        withCaret = value + "_";
        blinkTime = 0f;
        Show();
        if (notify) OnValueChanged.Invoke();
    }

    private void Show()
    {
        bool focused = IsFocused;
        if (TextComponent is { } label && label.IsAlive)
        {
            bool caretOn = focused && ((int)(blinkTime / CaretBlinkSeconds) & 1) == 0;
            label.Value = caretOn ? withCaret : text;
        }
        if (Placeholder is { } placeholder && placeholder.IsAlive) placeholder.Enabled = text.Length == 0 && !focused;
    }
}
