using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Asks for the name the online boards show, before the first run is sent: typed with the letter and
/// digit keys (shown in capitals), Backspace to take back, Enter, Space or OK to keep it (the window
/// reads Space as Enter, the interface's press). The server's rules are checked before the name is
/// kept; a refused name stays open.
/// </summary>
public sealed class PlayerNamePrompt : Component
{
    public TextRenderer? typed;
    public TextRenderer? hint;

    private string _text = "";
    private IOnlineBoards? _boards;
    private ILocalization? _terms;

    /// <summary>Raised once a name is kept.</summary>
    public event Action<string>? Chosen;

    public string Text => _text;

    protected override void Awake()
    {
        _boards = Engine.Services.TryGet<IOnlineBoards>();
        _terms = GameTerms.For(Engine);
    }

    public void Open()
    {
        _text = "";
        GameObject.SetActive(true);
        Show(GameTerms.Get(_terms ?? GameTerms.For(Engine), "NameRule"));
    }

    public void Close() => GameObject.SetActive(false);

    protected override void Update()
    {
        var input = Engine.Input;
        for (var k = Key.A; k <= Key.Z; k++)
            if (input.GetKeyDown(k))
                Type((char)('A' + (k - Key.A)));
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++)
            if (input.GetKeyDown(k))
                Type((char)('0' + (k - Key.Alpha0)));
        if (input.GetKeyDown(Key.Backspace) && _text.Length > 0)
        {
            _text = _text[..^1];
            Show(null);
        }
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
            Confirm();
    }

    public void Type(char c)
    {
        if (_text.Length >= PlayerNames.MaxLength || !PlayerNames.IsAllowed(c))
            return;
        _text += c;
        Show(null);
    }

    public void Confirm()
    {
        string name = _text.Trim();
        if (PlayerNames.Problem(name) is { } problem)
        {
            Show(GameTerms.Get(_terms!, "NameRule"));
            Engine.Log.Info("name refused: " + problem);
            return;
        }
        if (_boards is null || !_boards.SetPlayerName(name))
        {
            Show(GameTerms.Get(_terms!, "NameUnsaved"));
            return;
        }
        Close();
        Chosen?.Invoke(name);
    }

    private void Show(string? hintText)
    {
        if (typed is not null)
            typed.Text = _text.Length < PlayerNames.MaxLength ? _text + "_" : _text;
        if (hint is not null && hintText is not null)
            hint.Text = hintText;
    }
}
