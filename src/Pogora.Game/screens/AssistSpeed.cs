using System.Globalization;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The assist speed: a run played at four or three fifths of full speed. The factor is taken when a run
/// starts and holds for the whole run (a revive included); while the run is on screen it sits under the
/// engine's time scale, so every timer of the run (waits, scheduled calls, tweens, animations, hazards)
/// slows alike. Menus and end screens run at full speed. Such runs count on this machine and are marked,
/// and their results say they must not go to a score server.
/// </summary>
public sealed class AssistSpeed : Component
{
    public UI_Manager? ui;

    /// <summary>Labels that show the factor while the run is assisted (the score display, the end screens).</summary>
    public TextRenderer[] marks = [];

    /// <summary>Beside the menu's best score: shown while that best was made at an assist speed.</summary>
    public TextRenderer? bestMark;

    /// <summary>The stored setting's factors, in the order the setting steps through them.</summary>
    public static readonly float[] Factors = [1f, 0.8f, 0.6f];

    private bool _inRun;
    private int _shownFactor = -1;
    private ILocalization? _terms;

    /// <summary>The setting, 0 (full speed) to 2.</summary>
    public int Level => Math.Clamp(Store.GetInt(SettingsKeys.AssistSpeed), 0, Factors.Length - 1);

    /// <summary>The factor the next run will be played at.</summary>
    public float Chosen => Factors[Level];

    /// <summary>The factor of the current run (or of the last one, on its end screens).</summary>
    public float RunFactor { get; private set; } = 1f;

    /// <summary>Counts the runs begun, so a revived run is told from a new one.</summary>
    public int RunNumber { get; private set; }

    /// <summary>True while the run is playing (paused included); false on the menu and the end screens.</summary>
    public bool Live { get; private set; }

    /// <summary>Raised as a new run begins, before it takes over from the last one.</summary>
    public event Action? RunStarting;

    /// <summary>A new run: it takes the setting as it stands now.</summary>
    public void BeginRun()
    {
        RunStarting?.Invoke();
        RunFactor = Chosen;
        RunNumber++;
        _inRun = true;
        Apply();
    }

    public void NextLevel() => Store.SetInt(SettingsKeys.AssistSpeed, (Level + 1) % Factors.Length);

    /// <summary>"100%", "80%", "60%": how the setting and the marks name a factor.</summary>
    public static string Percent(float factor) =>
        ((int)MathF.Round(factor * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    protected override void Awake()
    {
        _terms = GameTerms.For(Engine);
        _terms.LanguageChanged += Relabel;
    }

    protected override void OnDestroy()
    {
        if (_terms is not null)
            _terms.LanguageChanged -= Relabel;
    }

    private void Relabel() => _shownFactor = -1;

    protected override void Update() => Apply();

    private void Apply()
    {
        if (ui is not null && Shown(ui.mainScreenObjects))
            _inRun = false;
        Live = _inRun && ui is not null && !OnEndScreen(ui);
        Time.BaseScale = Live ? RunFactor : 1f;
        ShowMarks();
        if (bestMark is not null)
            bestMark.Enabled = Store.GetInt(SettingsKeys.BestAssisted) != 0;
    }

    private static bool OnEndScreen(UI_Manager ui) =>
        Shown(ui.gameOverObjects) || Shown(ui.highScoreObjects) || Shown(ui.giftObjects) ||
        Shown(ui.continueObjects) || Shown(ui.challengeObjects);

    private static bool Shown(GameObject[] group) => group.Length > 0 && group[0] is { ActiveSelf: true };

    private void ShowMarks()
    {
        int key = (int)MathF.Round(RunFactor * 100f);
        if (key == _shownFactor)
            return;
        _shownFactor = key;
        string text = (_terms is null ? "ASSIST" : GameTerms.Get(_terms, "ASSIST")) + " " + Percent(RunFactor);
        foreach (var m in marks)
        {
            m.Text = text;
            m.Enabled = RunFactor < 1f;
        }
    }
}
