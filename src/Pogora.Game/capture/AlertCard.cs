using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The in-game alert: a modal card with a title, a message and one button that dismisses it. A second
/// alert while one is up waits its turn. Each alert also goes to the log.
/// </summary>
public sealed class AlertCard : Component, INativeAlert
{
    public GameObject? card;
    public TextRenderer? title;
    public TextRenderer? message;
    public TextRenderer? buttonLabel;

    /// <summary>Characters a message line holds before it breaks at a space.</summary>
    public int lineLength = 28;

    private readonly Queue<(string Title, string Message, string Dismiss, Action? Dismissed)> _waiting = new();
    private Action? _dismissed;

    public bool IsShowing => card is { ActiveSelf: true };
    public string ShownTitle => IsShowing ? title?.Text ?? "" : "";
    public string ShownMessage => IsShowing ? message?.Text ?? "" : "";

    public void Show(string title, string message, string dismissLabel, Action? dismissed = null)
    {
        Log.Info($"Alert: {title}: {message}");
        if (IsShowing)
        {
            _waiting.Enqueue((title, message, dismissLabel, dismissed));
            return;
        }
        Open(title, message, dismissLabel, dismissed);
    }

    private void Open(string t, string m, string dismiss, Action? dismissed)
    {
        if (title is not null)
            title.Text = t;
        if (message is not null)
            message.Text = Wrap(m, lineLength);
        if (buttonLabel is not null)
            buttonLabel.Text = dismiss;
        _dismissed = dismissed;
        card?.SetActive(true);
    }

    /// <summary>Breaks a message into lines at spaces; a word longer than a line stands alone.</summary>
    public static string Wrap(string text, int lineLength)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > lineLength)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0)
                line.Append(' ');
            line.Append(word);
        }
        if (line.Length > 0)
            lines.Add(line.ToString());
        return string.Join('\n', lines);
    }

    /// <summary>The card's button (and the back key while it is up).</summary>
    public void Dismiss()
    {
        if (!IsShowing)
            return;
        card?.SetActive(false);
        var done = _dismissed;
        _dismissed = null;
        done?.Invoke();
        if (_waiting.Count > 0)
        {
            var (t, m, d, x) = _waiting.Dequeue();
            Open(t, m, d, x);
        }
    }
}
