using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Lays out the course's path of dots: stacked upward with spacings from a table, stepping between
/// three columns, built whole at each new course and handed to the section builder. Each frame only a
/// window of dots around the player stays active.
/// </summary>
/// <remarks>
/// Dots are built from the template once and reused by later courses (re-placed, re-coloured, given
/// the template's look and cleared), so that a new game builds its course without creating objects.
/// </remarks>
public sealed class PlaceDots : Component
{
    /// <summary>Name of the object that carries the dot builder and the section builder.</summary>
    public const string ObjectName = "DotMaker";

    public GameObject? dotPrefab;
    public Color[] colorList = [];
    public float distanceBetweenDots = 2f;
    public Vector2[] distanceArray = [];
    public bool isInfinite;
    public int dotsToCreateUpFront = 10;
    public int totalDots = 100;
    public List<GameObject> dotsList = new();
    public List<PlatformManager> ActiveList = new();
    public List<PlatformManager> PoolList = new();
    public bool isZ;
    public bool canShrink;
    public bool isTuto;
    public PlayerMovement? player;
    public bool isDebug;
    public bool isAllMiddle;
    private int dotCount = 100;
    private ChallengeManager? challengeManger;

    // The window's edges as the last frame left them: every dot below _offBelow and every dot from
    // _offAbove up is switched off, so a frame only walks the dots the window moved over.
    private int _offBelow;
    private int _offAbove;

    // Dots of earlier courses, waiting to be placed again; and the template the spares were made from.
    private readonly List<GameObject> _spare = new();
    private readonly Dictionary<GameObject, DotParts> _parts = new();

    public int DotCount => dotCount;

    private ChallengeManager? Sections => challengeManger ??= GetComponent<ChallengeManager>();

    /// <summary>Dots made and woken ahead at scene load, so that the first new game only places them.</summary>
    public int prewarm;

    protected override void Awake()
    {
        for (int i = 0; i < prewarm && dotPrefab is not null; i++)
        {
            // Woken in the centre column, a dot makes no saw of its own: the sections make one where
            // a saw is drawn (a course uses a few dozen, not one per side dot).
            var dot = MakeDot();
            dot.SetActive(true);
            dot.SetActive(false);
            _spare.Add(dot);
        }
    }

    protected override void Start()
    {
        challengeManger = GetComponent<ChallengeManager>();
        isDebug = Engine.Application.IsEditor && isDebug;
    }

    /// <summary>Builds a new course: the dots, then its sections.</summary>
    public void createManyDots()
    {
        // The old course's dots go back to the spares.
        for (int i = dotsList.Count - 1; i >= 0; i--)
            _spare.Add(dotsList[i]);
        dotsList.Clear();
        _offBelow = 0;
        if (isInfinite)
            totalDots = 10;
        for (int i = 0; i < totalDots; i++)
            placeADot();
        // Spares beyond this course's length stay hidden.
        foreach (var dot in _spare)
            dot.SetActive(false);

        if (dotsList.Count > 0 && _parts[dotsList[0]].FirstChild is { } first)
            first.Enabled = false;

        if (isTuto && dotsList.Count >= 5)
        {
            SetX(dotsList[1], distanceBetweenDots);
            SetX(dotsList[2], 0);
            SetX(dotsList[3], 0);
            SetX(dotsList[4], 0);
            if (dotsList[3].GetComponent<PlatformGlass>() is { } glass)
                glass.Enabled = true;
        }

        if (Sections is { } sections)
        {
            // Switching it on builds the sections; it switches itself off again.
            sections.Enabled = false;
            sections.Enabled = true;
        }
    }

    private static void SetX(GameObject dot, float x)
    {
        var p = dot.Transform.Position;
        dot.Transform.Position = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>Adds one dot at the end of the path.</summary>
    public void placeADot()
    {
        if (dotPrefab is null)
            return;
        var dot = TakeDot();
        var parts = _parts[dot];
        if (parts.Look is { } look)
        {
            // A theme's template differs from the others only in its look: reused dots take it on.
            look.Sprite = dotPrefab.GetComponent<SpriteRenderer>()?.Sprite;
            if (colorList.Length > 0)
                look.Color = colorList[Random.Int(0, colorList.Length - 1)];
        }
        dot.Name = DotName(dotsList.Count);

        dotCount--;
        if (dotCount < 1)
            dotCount = 100;

        var position = dotsList.Count == 0 ? dotPrefab.Transform.Position : NextPosition(dotsList[^1].Transform.Position);
        dot.Transform.Position = position;
        // A dot wakes where it stands, so a side dot's saw is made on its own side.
        dot.SetActive(true);
        dotsList.Add(dot);
        // Awake above the window: the next frame looks at the dots ahead again.
        _offAbove = dotsList.Count;
    }

    private Vector3 NextPosition(Vector3 last)
    {
        float x = last.X, y = last.Y, z = last.Z;
        if (distanceArray.Length == 0)
        {
            if (isZ)
                z += distanceBetweenDots;
            else
                y += distanceBetweenDots;
        }
        else if (isZ)
        {
            z += distanceArray[Random.Int(0, distanceArray.Length - 1)].Y;
        }
        else
        {
            y += SpacingFor(dotCount);
        }

        int r = Random.Int(0, 2);
        if (r != 0)
        {
            if (x > 0)
                x -= distanceBetweenDots;
            else if (x < 0)
                x += distanceBetweenDots;
            else
                x = r == 1 ? -distanceBetweenDots : distanceBetweenDots;
        }
        if (isAllMiddle)
            x = 0;
        return new Vector3(x, y, z);
    }

    // The countdown bands pick the first spacing, the second, or a random wider one. A table shorter
    // than three has no wider ones: the band then draws from what the table holds.
    private float SpacingFor(int count)
    {
        int n = distanceArray.Length;
        if (count <= 24)
            return distanceArray[0].Y;
        if (count <= 49)
            return distanceArray[Math.Min(1, n - 1)].Y;
        return n >= 3 ? distanceArray[Random.Int(2, n - 1)].Y : distanceArray[Random.Int(0, n - 1)].Y;
    }

    private GameObject TakeDot()
    {
        if (_spare.Count > 0)
        {
            var reused = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
            _parts[reused].Clear();
            return reused;
        }
        return MakeDot();
    }

    private GameObject MakeDot()
    {
        // Made inactive so that it first wakes at its place on the path.
        var dot = Scene.Instantiate(dotPrefab!, Transform);
        dot.SetActive(false);
        _parts[dot] = new DotParts(dot);
        return dot;
    }

    private readonly List<string> _names = new();

    /// <summary>"Dot[n]", built once per index.</summary>
    public string DotName(int n)
    {
        while (_names.Count <= n)
            _names.Add("Dot[" + NumberText.Of(_names.Count) + "]");
        return _names[n];
    }

    public void shrinkDot(int id)
    {
        if (!canShrink || id < 0 || id >= dotsList.Count)
            return;
        dotsList[id].Transform.TweenScale(Vector3.Zero, 1.5f, Ease.Linear);
    }

    public void inflateAll()
    {
        if (!canShrink)
            return;
        for (int i = 0; i < dotsList.Count; i++)
            dotsList[i].Transform.TweenScale(new Vector3(0.8f, 0.8f, 0.8f), i * 0.1f, Ease.Linear);
    }

    protected override void Update()
    {
        if (isDebug || dotsList.Count == 0)
            return;
        if (isInfinite)
        {
            InfiniteGenerator();
            return;
        }
        int p = player?.posIndex ?? 0;
        int n = dotsList.Count;
        if (p > 4)
        {
            // Only the dots passed since the last frame.
            SetRange(_offBelow, p - 4, false);
            _offBelow = p - 3;
        }
        else
        {
            _offBelow = 0;
        }
        WindowAhead(p, n);
    }

    private void WindowAhead(int p, int n)
    {
        if (p < n - 10)
        {
            // Only the dots the window left behind above it (none while the player climbs).
            SetRange(p + 10, Math.Min(_offAbove, n) - 1, false);
            _offAbove = p + 10;
        }
        else
        {
            // The window reaches the top: no dot above it is known to be off.
            _offAbove = n;
        }
        if (p > 0)
            SetRange(p - 1, p + 9, true);
    }

    private void SetRange(int from, int to, bool active)
    {
        to = Math.Min(to, dotsList.Count - 1);
        for (int i = Math.Max(0, from); i <= to; i++)
        {
            if (dotsList[i].ActiveSelf != active)
                dotsList[i].SetActive(active);
        }
    }

    public void InfiniteGenerator() => Grow(pool: false);

    public void poolingSystem() => Grow(pool: true);

    private void Grow(bool pool)
    {
        int p = player?.posIndex ?? 0;
        if (p > 4)
        {
            for (int i = p - 4; i <= p - 3; i++)
            {
                if (pool)
                {
                    if (_parts[dotsList[i]].Platform is { } pm)
                        PoolList.Add(pm);
                }
                else
                {
                    dotsList[i].SetActive(false);
                }
            }
        }
        if (dotsList.Count - dotsToCreateUpFront < p)
        {
            int first = dotsList.Count;
            for (int i = 0; i < dotsToCreateUpFront; i++)
            {
                placeADot();
                if (pool && _parts[dotsList[^1]].Platform is { } pm)
                    ActiveList.Add(pm);
            }
            Sections?.defineSelectionDifficulty(dotsList, first, dotsList.Count);
        }
        WindowAhead(p, dotsList.Count);
    }

    /// <summary>The parts of one dot, looked up once when the dot is made.</summary>
    private sealed class DotParts
    {
        public DotParts(GameObject dot)
        {
            Look = dot.GetComponent<SpriteRenderer>();
            Platform = dot.GetComponent<PlatformManager>();
            if (dot.Transform.ChildCount > 0)
                FirstChild = dot.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>();
        }

        public SpriteRenderer? Look { get; }
        public PlatformManager? Platform { get; }
        public SpriteRenderer? FirstChild { get; }

        /// <summary>Back to an empty dot, as a fresh one from the template is.</summary>
        public void Clear()
        {
            Platform?.forceResetAll();
            if (FirstChild is not null)
                FirstChild.Enabled = true;
        }
    }
}
