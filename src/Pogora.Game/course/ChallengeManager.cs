using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Cuts a freshly laid dot path into sections of 20 to 29 dots, each easy, medium, hard or hell; gives
/// every dot its content by its section's difficulty; marks each section with a coloured band and a
/// trigger at its start. Switched on by the dot builder once the dots exist, it builds in that one step
/// and switches itself off.
/// </summary>
/// <remarks>
/// Bands and triggers are kept and re-placed by the next course rather than made again. A band covers
/// its section's dots as they stand (the path's spacings vary), and the last section's band ends at the
/// path's last dot.
/// </remarks>
public sealed class ChallengeManager : Component
{
    public const int MinSection = 20;
    public const int MaxSection = 29;

    private PlaceDots? dotsParent;
    public Sprite? square;
    public Color easyColor;
    public Color mediumColor;
    public Color hardColor;
    public Color HellColor;
    public Transform? tagParent;
    public GameObject? easyTrigger;
    public GameObject? mediumTrigger;
    public GameObject? hardTrigger;
    public GameObject? hellTrigger;

    // Band width in world units: wider than the widest window the game allows.
    public float bandWidth = 15f;

    /// <summary>Hell's own band picture, drawn in its own colours (the plain one tinted when unset).</summary>
    public Sprite? hellSquare;

    private readonly List<SpriteRenderer> _bands = new();
    private readonly List<Section> _sections = new();
    private readonly List<GameObject>[] _triggers = [new(), new(), new(), new()];
    private readonly int[] _triggersUsed = new int[4];
    private int _bandsUsed;

    /// <summary>The sections of the last course, in order.</summary>
    public IReadOnlyList<Section> Sections => _sections;

    private PlaceDots? Dots => dotsParent ??= GetComponent<PlaceDots>();

    /// <summary>The difficulty of the section that holds dot <paramref name="index"/>, if any does.</summary>
    public Difficulty? DifficultyAt(int index)
    {
        foreach (var s in _sections)
            if (index >= s.Start && index < s.End)
                return s.Difficulty;
        return null;
    }

    protected override void Awake() => dotsParent = GetComponent<PlaceDots>();

    protected override void OnEnable()
    {
        _bandsUsed = 0;
        Array.Clear(_triggersUsed);
        _sections.Clear();
        makeLevel();
        for (int i = _bandsUsed; i < _bands.Count; i++)
            _bands[i].GameObject.SetActive(false);
        for (int d = 0; d < 4; d++)
            for (int i = _triggersUsed[d]; i < _triggers[d].Count; i++)
                _triggers[d][i].SetActive(false);
        Enabled = false;
    }

    public void makeLevel()
    {
        if (Dots is not { } dots)
            return;
        int start = 0;
        while (start < dots.totalDots)
        {
            int length = Random.Int(MinSection, MaxSection);
            MakeASection(start, start + length, SectionDifficulty(start, Random.Int(0, 11)));
            start += length;
        }
    }

    /// <summary>The first section (starting at dot 19 or before) is always easy.</summary>
    public static Difficulty SectionDifficulty(int start, int draw) => start <= 19 ? Difficulty.easy : DifficultyFor(draw);

    /// <summary>A draw of 0..11: a third easy, a quarter medium, a quarter hard, a sixth hell.</summary>
    public static Difficulty DifficultyFor(int r) => r switch
    {
        <= 3 => Difficulty.easy,
        <= 6 => Difficulty.medium,
        <= 9 => Difficulty.hard,
        _ => Difficulty.hell,
    };

    public void MakeASection(int start, int finish, Difficulty dif)
    {
        if (Dots is not { } dots)
            return;
        var list = dots.dotsList;
        int end = Math.Min(finish, list.Count);
        for (int i = start; i < end; i++)
        {
            switch (dif)
            {
                case Difficulty.easy: easyPlatform(list[i], i); break;
                case Difficulty.medium: mediumPlatform(list[i], i); break;
                case Difficulty.hard: hardPlatform(list[i], i); break;
                default: hellPlatform(list[i], i); break;
            }
        }
        if (start >= end)
            return;

        float bottom = Edge(list, start, dots.distanceBetweenDots);
        float top = Edge(list, end, dots.distanceBetweenDots);
        var band = TakeBand();
        var picture = dif == Difficulty.hell && hellSquare is not null ? hellSquare : square;
        band.Sprite = picture;
        band.Color = ColorOf(dif);
        var go = band.GameObject;
        go.Name = Names[(int)dif];
        go.Transform.Position = new Vector3(0, (bottom + top) / 2, 0);
        var size = picture?.Size ?? Vector2.One;
        go.Transform.LocalScale = new Vector3(bandWidth / size.X, (top - bottom) / size.Y, 1);

        var trigger = TakeTrigger(dif);
        if (trigger is not null)
        {
            trigger.Name = TriggerNames[(int)dif];
            trigger.Transform.Position = new Vector3(0, bottom, 0);
        }
        _sections.Add(new Section(start, end, dif));
    }

    // Halfway between neighbouring dots; half a spacing beyond the path's first and last dots.
    private static float Edge(List<GameObject> list, int i, float spacing)
    {
        if (i <= 0)
            return list[0].Transform.Position.Y - spacing / 2;
        if (i >= list.Count)
            return list[^1].Transform.Position.Y + spacing / 2;
        return (list[i - 1].Transform.Position.Y + list[i].Transform.Position.Y) / 2;
    }

    private static readonly string[] Names = ["easy", "medium", "hard", "hell"];
    private static readonly string[] TriggerNames = ["trigger_easy", "trigger_medium", "trigger_hard", "trigger_hell"];

    public Color ColorOf(Difficulty dif) => dif switch
    {
        Difficulty.easy => easyColor,
        Difficulty.medium => mediumColor,
        Difficulty.hard => hardColor,
        _ => HellColor,
    };

    private SpriteRenderer TakeBand()
    {
        if (_bandsUsed == _bands.Count)
        {
            var go = Scene.CreateObject("band", tagParent);
            _bands.Add(go.AddComponent<SpriteRenderer>(r =>
            {
                r.SortingLayerName = "Background";
                r.SortingOrder = 2;
            }));
        }
        var band = _bands[_bandsUsed++];
        band.GameObject.SetActive(true);
        return band;
    }

    private GameObject? TakeTrigger(Difficulty dif)
    {
        int d = (int)dif;
        var pool = _triggers[d];
        if (_triggersUsed[d] == pool.Count)
        {
            var template = dif switch
            {
                Difficulty.easy => easyTrigger,
                Difficulty.medium => mediumTrigger,
                Difficulty.hard => hardTrigger,
                _ => hellTrigger,
            };
            if (template is null)
                return null;
            pool.Add(makeTrigger(template, Vector3.Zero));
        }
        var trigger = pool[_triggersUsed[d]++];
        trigger.SetActive(true);
        return trigger;
    }

    public GameObject makeTrigger(GameObject template, Vector3 position)
    {
        var trigger = Scene.Instantiate(template, position, 0f, Transform);
        if (trigger.GetComponent<SpriteRenderer>() is { } look)
            look.Enabled = false;
        return trigger;
    }

    public void easyPlatform(GameObject plat, int index) => Fill(plat, index, 49, 19, 9, 6, index >= 5);

    public void mediumPlatform(GameObject plat, int index) => Fill(plat, index, 9, 9, 7, 3, true);

    public void hardPlatform(GameObject plat, int index) => Fill(plat, index, 7, 7, 6, 3, true);

    public void hellPlatform(GameObject plat, int index) => Fill(plat, index, 4, 4, 3, 3, true);

    private void Fill(GameObject plat, int index, int hazardMax, int glassMax, int pickupMax, int checkFrom, bool allowed)
    {
        int a = Random.Int(0, hazardMax);
        int b = Random.Int(0, hazardMax);
        int c = Random.Int(0, hazardMax);
        int d = Random.Int(0, glassMax);
        int e = Random.Int(0, 2);
        int f = Random.Int(0, pickupMax);

        bool saw = allowed && a == 0;
        bool spikes = allowed && c == 0;
        if (index >= checkFrom && Dots is { } dots)
        {
            var list = dots.dotsList;
            if (SawOn(list[index - 1]) && SawOn(list[index - 2]))
                saw = false;
            if (SpikesOn(list[index - 1]))
                spikes = false;
        }

        if (allowed && plat.GetComponent<PlatformTimer>() is { } timer)
        {
            // Shown component by component, the platform's own flags stay unset: the course player
            // collects by these two flags.
            if (e == 0 && f != 0)
            {
                timer.AddCoin();
                timer.doAddCoin = !timer.doAddPower;
            }
            else if (f == 0)
            {
                timer.AddPower();
                timer.doAddPower = !timer.doAddCoin;
            }
        }

        if (saw && plat.GetComponent<PlatformSaw>() is { } s)
        {
            // A centre dot wakes without a saw; it gets one where it stands.
            if (s.saw is null)
                s.createSaw(1, 0.5f);
            s.Enabled = true;
        }
        else if (spikes && plat.GetComponent<PlatformSpikes>() is { } sp)
        {
            sp.Enabled = true;
        }
        else if (allowed && b == 0 && plat.GetComponent<PlatformTNT>() is { } tnt)
        {
            tnt.Enabled = true;
        }
        else if (allowed && d == 0 && plat.GetComponent<PlatformGlass>() is { } glass)
        {
            glass.Enabled = true;
        }
    }

    private static bool SawOn(GameObject dot) => dot.GetComponent<PlatformSaw>() is { Enabled: true };

    private static bool SpikesOn(GameObject dot) => dot.GetComponent<PlatformSpikes>() is { Enabled: true };

    public void defineSelectionDifficulty(List<GameObject> list, int start, int finish)
    {
    }

    /// <summary>One section of the course: dots <c>Start</c> to <c>End</c> − 1.</summary>
    public readonly record struct Section(int Start, int End, Difficulty Difficulty);
}
