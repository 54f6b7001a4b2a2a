using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Eases a line's two ends towards two colours of a list; <see cref="changeColor"/> hands the end's
/// colour to the start and moves the end on to the next colour.
/// </summary>
public sealed class BGEffect : Component
{
    public LineRenderer? line;
    public ColorGradient? grad;
    public GradientColorKey[] colorKey = [];
    public GradientAlphaKey[] alphaKey = [];
    public Color[] colorList = [];
    public int col1, col2;
    public float speed;

    private bool _devKeys;

    protected override void Start()
    {
        _devKeys = DevShortcuts.AreOn(Engine);
        col1 = 0;
        col2 = 1;
        colorKey = [new GradientColorKey(Color.Black, 0f), new GradientColorKey(Color.Black, 1f)];
        alphaKey = [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)];
        grad = new ColorGradient(colorKey, alphaKey);
        Apply();
    }

    protected override void Update()
    {
        if (grad is null || colorList.Length == 0)
            return;
        float t = speed * Time.DeltaTime;
        colorKey[0].color = Color.Lerp(colorKey[0].color, colorList[Wrap(col1)], t);
        colorKey[1].color = Color.Lerp(colorKey[1].color, colorList[Wrap(col2)], t);
        Apply();
        if (_devKeys && Input.GetKeyDown(Key.C))
            changeColor();
    }

    public void changeColor()
    {
        col1 = col2;
        col2++;
        if (col2 >= colorList.Length)
            col2 = 0;
    }

    public void reset()
    {
        col1 = 0;
        col2 = 1;
    }

    // A one-colour list has no second colour to head for.
    private int Wrap(int i) => colorList.Length == 0 ? 0 : ((i % colorList.Length) + colorList.Length) % colorList.Length;

    private void Apply()
    {
        if (line is null || grad is null)
            return;
        grad.SetKeys(colorKey, alphaKey);
        line.StartColor = grad.Evaluate(0f);
        line.EndColor = grad.Evaluate(1f);
    }
}
