namespace Dreadmoor.Platform.Interface;

/// <summary>An on/off control: a tap flips <see cref="IsOn"/>; the check graphic shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool isOn = true;

    /// <summary>Shown while on (faded out, not disabled, so content may still switch it).</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>Bound calls run after every change of <see cref="IsOn"/>; read the new state from the toggle.</summary>
    public EventList OnValueChanged { get; set; } = new();

    /// <summary>Raised after every change with the new state.</summary>
    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without telling anyone (restoring a saved state).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData) => Flip();

    public void OnSubmit(PointerEventData eventData) => Flip();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ShowGraphic();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        ShowGraphic();
    }

    private void Flip()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        ShowGraphic();
        if (!notify) return;
        OnValueChanged.Invoke();
        ValueChanged?.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (Graphic is { } graphic && graphic.IsAlive) graphic.ControlAlpha = isOn ? 1f : 0f;
    }
}
