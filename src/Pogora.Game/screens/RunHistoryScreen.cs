using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The run history: the last runs' scores as bars over time (oldest on the left, the best marked by a
/// line, an assisted run by a ring on its bar), and how the kept runs ended, a bar per cause. Built
/// from the history each time it opens.
/// </summary>
public sealed class RunHistoryScreen : Component
{
    public Transform[] bars = [];
    public SpriteRenderer[] barFaces = [];
    public Transform[] rings = [];
    public Transform? bestLine;
    public TextRenderer? bestLabel;
    public TextRenderer? countLabel;
    public GameObject? emptyLabel;

    /// <summary>Explains the ring; shown while an assisted run is in the plot.</summary>
    public GameObject? assistLegend;

    /// <summary>The plot's left edge, bottom and size in the screen's own units.</summary>
    public Vector2 plotOrigin;
    public Vector2 plotSize = new(7.2f, 3f);

    public Transform[] causeBars = [];
    public TextRenderer[] causeCounts = [];
    public float causeBarWidth = 3f;
    public float causeBarLeft;

    public Color endlessColor = Color.White;
    public Color courseColor = Color.White;
    public Color assistedColor = Color.White;

    private ILocalization? _terms;

    protected override void Awake() => _terms = GameTerms.For(Engine);

    /// <summary>The screen it was opened from, hidden meanwhile and shown again on close.</summary>
    public GameObject? returnTo;

    public void Open()
    {
        returnTo?.SetActive(false);
        GameObject.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        GameObject.SetActive(false);
        returnTo?.SetActive(true);
    }

    public void Refresh()
    {
        var runs = RunRecorder.For(Engine).Runs;
        int n = Math.Min(runs.Count, bars.Length);
        int first = runs.Count - n;
        int top = 0;
        for (int i = first; i < runs.Count; i++)
            top = Math.Max(top, runs[i].Score);
        // A round top a little over the best, so the best bar never touches the frame.
        float scaleTop = NiceTop(Math.Max(top, 1));
        float slot = plotSize.X / Math.Max(n, 10);
        for (int i = 0; i < bars.Length; i++)
        {
            bool shown = i < n;
            bars[i].GameObject.SetActive(shown);
            rings[i].GameObject.SetActive(shown && runs[first + i].Assisted);
            if (!shown)
                continue;
            var run = runs[first + i];
            float h = MathF.Max(0.04f, plotSize.Y * run.Score / scaleTop);
            float x = plotOrigin.X + (i + 0.5f) * slot;
            bars[i].LocalPosition = new Vector3(x, plotOrigin.Y + h / 2, 0);
            bars[i].LocalScale = new Vector3(slot * 0.72f, h, 1);
            barFaces[i].Color = run.Assisted ? assistedColor : run.Mode == "course" ? courseColor : endlessColor;
            float ring = MathF.Min(slot * 0.9f, 0.3f);
            rings[i].LocalPosition = new Vector3(x, plotOrigin.Y + h + ring * 0.7f, 0);
            rings[i].LocalScale = new Vector3(ring, ring, 1);
        }
        emptyLabel?.SetActive(n == 0);
        bool anyAssisted = false;
        for (int i = first; i < runs.Count; i++)
            anyAssisted |= runs[i].Assisted;
        assistLegend?.SetActive(anyAssisted);
        if (bestLine is not null)
        {
            // Runs that all scored nothing have no best to mark.
            bestLine.GameObject.SetActive(top > 0);
            bestLine.LocalPosition = new Vector3(plotOrigin.X + plotSize.X / 2, plotOrigin.Y + plotSize.Y * top / scaleTop, 0);
        }
        if (bestLabel is not null)
        {
            bestLabel.GameObject.SetActive(top > 0);
            bestLabel.Text = Term("BEST") + " " + NumberText.Of(top);
            bestLabel.Transform.LocalPosition = new Vector3(plotOrigin.X + 0.1f, plotOrigin.Y + plotSize.Y * top / scaleTop + 0.25f, 0);
        }
        if (countLabel is not null)
            countLabel.Text = NumberText.Of(n) + " " + Term(n == 1 ? "run shown" : "runs shown");
        ShowCauses(RunRecorder.For(Engine).EndCounts());
    }

    private void ShowCauses(int[] counts)
    {
        int most = 1;
        foreach (int c in counts)
            most = Math.Max(most, c);
        for (int i = 0; i < causeBars.Length && i < counts.Length; i++)
        {
            float w = counts[i] == 0 ? 0.001f : MathF.Max(0.08f, causeBarWidth * counts[i] / most);
            causeBars[i].LocalScale = new Vector3(w, causeBars[i].LocalScale.Y, 1);
            causeBars[i].LocalPosition = new Vector3(causeBarLeft + w / 2, causeBars[i].LocalPosition.Y, 0);
            causeCounts[i].Text = NumberText.Of(counts[i]);
        }
    }

    private string Term(string key) => _terms is null ? key : GameTerms.Get(_terms, key);

    /// <summary>The plot's top: the next of 1, 2, 5 × a power of ten at or above a tenth over the best.</summary>
    public static float NiceTop(int best)
    {
        float want = MathF.Max(5f, best * 1.1f);
        float step = 1f;
        while (true)
        {
            foreach (float k in (ReadOnlySpan<float>)[1f, 2f, 5f])
                if (k * step >= want)
                    return k * step;
            step *= 10f;
        }
    }
}
