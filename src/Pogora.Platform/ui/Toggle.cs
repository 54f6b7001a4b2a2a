namespace Pogora.Platform;

/// <summary>
/// An on/off switch. A tap flips it and runs <see cref="OnValueChanged"/>; setting <see cref="IsOn"/>
/// from code only changes the state and its graphics, so a handler that brings the switch into
/// line with the settings cannot call itself again.
/// </summary>
public sealed class Toggle : InterfaceWidget
{
    [SerializeField] private bool _isOn;

    /// <summary>Shown while on (a check mark), and shown while off.</summary>
    [field: SerializeField] public GameObject? OnGraphic { get; set; }
    [field: SerializeField] public GameObject? OffGraphic { get; set; }

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => SetIsOnWithoutNotify(value);
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowState();
    }

    protected internal override void Awake() => ShowState();

    private void ShowState()
    {
        OnGraphic?.SetActive(_isOn);
        OffGraphic?.SetActive(!_isOn);
    }

    private protected override void Clicked()
    {
        SetIsOnWithoutNotify(!_isOn);
        OnValueChanged.InvokeGuarded(_isOn, Log, this, "Value-changed");
    }
}
