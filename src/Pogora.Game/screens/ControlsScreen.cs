using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The controls card, opened from the settings: one row per action with its three slots (two keys and
/// a gamepad button), each a button that waits for the next press of its kind. The bindings come from
/// the host's key capture (an empty one when the host has none). Labels are rewritten only when the
/// bindings, the capture or the language change.
/// </summary>
public sealed class ControlsScreen : Component
{
    public const int SlotsPerRow = 3;

    /// <summary>Hidden while this card is up, shown again when it closes.</summary>
    public GameObject? settingsCard;

    /// <summary>The label of each slot button, row by row, in the order of the actions and then of the slots.</summary>
    public TextRenderer[] slotLabels = [];

    private KeyCapture? _keys;
    private ILocalization? _terms;
    private int _shownVersion = -1;
    private string _shownLanguage = "";

    /// <summary>The host's key capture, or an empty one registered on first use.</summary>
    public KeyCapture Keys
    {
        get
        {
            if (_keys is null)
            {
                _keys = Engine.Services.TryGet<KeyCapture>();
                if (_keys is null)
                {
                    var none = new ActionBindings(GameActions.All);
                    _keys = new KeyCapture(none, none);
                    Engine.Services.Set(_keys);
                }
            }
            return _keys;
        }
    }

    public bool IsOpen => GameObject.ActiveSelf;

    protected override void Awake() => _terms = GameTerms.For(Engine);

    protected override void Update()
    {
        if (Keys.Version != _shownVersion || _terms is not null && _terms.CurrentLanguage != _shownLanguage)
            Refresh();
    }

    public void Open()
    {
        settingsCard?.SetActive(false);
        GameObject.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        Keys.CancelCapture();
        GameObject.SetActive(false);
        settingsCard?.SetActive(true);
    }

    /// <summary>The back key: it stops a capture first, and only then closes the card.</summary>
    public void Back()
    {
        if (Keys.IsCapturing)
            Keys.CancelCapture();
        else
            Close();
    }

    /// <summary>Waits for the next press for one slot of one row; the slot's old binding goes when it comes.</summary>
    public void Change(int row, BindingSlot slot)
    {
        var actions = Keys.Actions;
        if (row >= 0 && row < actions.Count)
            Keys.BeginCapture(actions[row], slot);
    }

    public void ResetKeys() => Keys.ResetToDefaults();

    private void Refresh()
    {
        var keys = Keys;
        _shownVersion = keys.Version;
        _shownLanguage = _terms?.CurrentLanguage ?? "";
        var actions = keys.Actions;
        for (int i = 0; i < slotLabels.Length && i / SlotsPerRow < actions.Count; i++)
            slotLabels[i].Text = SlotText(keys, actions[i / SlotsPerRow], (BindingSlot)(i % SlotsPerRow));
    }

    private string SlotText(KeyCapture keys, InputAction action, BindingSlot slot)
    {
        bool pad = slot == BindingSlot.Gamepad;
        if (keys.Capturing == (action, slot))
            return Term(pad ? "PRESS A BUTTON…" : "PRESS A KEY…");
        string text = keys.SlotText(action, slot);
        return text.Length > 0 ? text : Term(pad ? "NO BUTTON" : "NO KEY");
    }

    private string Term(string key) => _terms is null ? key : GameTerms.Get(_terms, key);
}
