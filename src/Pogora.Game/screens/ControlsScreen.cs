using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The controls card, opened from the settings: one row per action with its keys and a change button
/// that waits for the next key press. The keys come from the host's rebinding service (an in-memory
/// one when the host has none). Labels are rewritten only when the bindings, the capture or the
/// language change.
/// </summary>
public sealed class ControlsScreen : Component
{
    /// <summary>Hidden while this card is up, shown again when it closes.</summary>
    public GameObject? settingsCard;

    /// <summary>The key line of each row, in the order of the service's actions.</summary>
    public TextRenderer[] keyLabels = [];

    private IKeyRebinding? _keys;
    private ILocalization? _terms;
    private int _shownVersion = -1;
    private string _shownLanguage = "";

    /// <summary>The host's rebinding, or an in-memory one registered on first use.</summary>
    public IKeyRebinding Keys
    {
        get
        {
            if (_keys is null)
            {
                _keys = Engine.Services.TryGet<IKeyRebinding>();
                if (_keys is null)
                {
                    _keys = new MemoryKeyRebinding();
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

    public void Change(int row)
    {
        var actions = Keys.Actions;
        if (row >= 0 && row < actions.Count)
            Keys.BeginCapture(actions[row]);
    }

    public void ResetKeys() => Keys.ResetToDefaults();

    private void Refresh()
    {
        var keys = Keys;
        _shownVersion = keys.Version;
        _shownLanguage = _terms?.CurrentLanguage ?? "";
        var actions = keys.Actions;
        for (int i = 0; i < keyLabels.Length && i < actions.Count; i++)
            keyLabels[i].Text = RowText(keys, actions[i]);
    }

    private string RowText(IKeyRebinding keys, Key action)
    {
        if (keys.Capturing == action)
            return Term("PRESS A KEY…");
        string board = keys.KeyboardText(action);
        string pad = keys.GamepadText(action);
        if (board.Length == 0)
            board = Term("NO KEY");
        return pad.Length == 0 ? board : board + "  ·  " + pad;
    }

    private string Term(string key) => _terms is null ? key : GameTerms.Get(_terms, key);
}
