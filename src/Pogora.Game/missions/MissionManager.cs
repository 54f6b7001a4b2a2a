using System.Collections;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The list of mission worlds: built from the panels under <see cref="_missionParent"/>, with their
/// progress and completion loaded from the store, and the current world, whose tasks the course's
/// runs count towards. A world opens once the one before it is complete; the last complete world
/// decides the current one.
/// </summary>
/// <remarks>
/// The current world's index and panel are kept together, so the progress keys read here, those
/// written at a run's end and the end screen's rows all name the same world.
/// </remarks>
public sealed class MissionManager : Component
{
    public int currentWorld;
    public WorldMission? _CurrentWorldMission;
    public Transform? _missionParent;
    public WorldMission[] _worldMissions = [];
    public PlayerData? _playerData;
    public bool[] _unlockedList = [];
    public string[] _worldNames = [];
    public ScrollSnapList? scroller;
    public bool doNotify;
    public UI_Manager? _uiManager;
    public GameTimer? _gametimer;
    public Transform? GameOverTexts;
    public Color TaskUncompleteTextColor = Color.White;
    public Color TaskCompleteTextColor = Color.White;

    /// <summary>Terms of the world names, by world; the names follow the language.</summary>
    public string[] worldNameTerms = [];

    /// <summary>
    /// The world the last run counted towards, whose rows the end screen shows: when the run completed
    /// it, the current world has already moved on to the next.
    /// </summary>
    public WorldMission? playedWorld;

    /// <summary>Term of the end screen's closing heading when the run completed its world.</summary>
    public string openedTerm = "WorldOpened";

    /// <summary>Worlds completed since the screen last showed them opening, oldest first.</summary>
    public readonly List<int> newlyCompleted = new();

    private ILocalization? _terms;
    private bool _devKeys;
    private readonly ComposedNumbers _rows = new();
    private readonly WaitForSeconds _wait = new(0.4f);

    public WorldMission? WorldAt(int index) => index >= 0 && index < _worldMissions.Length ? _worldMissions[index] : null;

    protected override void Awake()
    {
        _devKeys = DevShortcuts.AreOn(Engine);
        _terms = GameTerms.For(Engine);
        _terms.LanguageChanged += OnLanguageChanged;
        NameWorlds();
        checking();
        Setup();
    }

    protected override void OnDestroy()
    {
        if (_terms is not null)
            _terms.LanguageChanged -= OnLanguageChanged;
    }

    protected override void Update()
    {
        if (_devKeys && Input.GetKeyDown(Key.M))
            StartCoroutine(setGameOverTexts());
    }

    public void checking()
    {
        Setup();
        _playerData?.getMissionData();
        setDataToWorld();
        _playerData?.getMissionData();
        if (_CurrentWorldMission is { unlocked: true })
        {
            // The world's scenery is not forced here: the course comes back to the scenery last
            // set, and a complete world's page sets its own when the player chooses it.
            Log.Info("LEVEL COMPLETE");
            if (currentWorld < _worldMissions.Length - 1)
            {
                SetCurrent(currentWorld + 1);
                // The world moved on to shows its own stored progress from the start.
                LoadProgress(_CurrentWorldMission!);
            }
        }
    }

    public void Setup()
    {
        _found.Clear();
        if (_missionParent is not null)
            foreach (var child in _missionParent.Children)
                if (child.GameObject.GetComponent<WorldMission>() is { } w)
                    _found.Add(w);
        if (!SameWorlds())
            _worldMissions = [.. _found];
        for (int i = 0; i < _worldMissions.Length; i++)
        {
            var w = _worldMissions[i];
            w.worldName = i < _worldNames.Length ? _worldNames[i] : "";
            w.ID = i;
            w.manager = this;
        }
        if (_unlockedList.Length != _worldMissions.Length)
            _unlockedList = new bool[_worldMissions.Length];
        for (int i = 1; i < _worldMissions.Length; i++)
            _unlockedList[i] = Store.GetInt(MissionKeys.World(_worldMissions[i].ID)) == 1;
        if (_worldMissions.Length > 1)
            _worldMissions[1].isPlayable = true;
        if (_worldMissions.Length == 0)
            return;
        currentWorld = Math.Clamp(currentWorld, 0, _worldMissions.Length - 1);
        _CurrentWorldMission = _worldMissions[currentWorld];
        for (int i = 0; i < _worldMissions.Length; i++)
        {
            _worldMissions[i].Initialize();
            _unlockedList[i] = _worldMissions[i].unlocked;
        }
        for (int k = 2; k < _worldMissions.Length; k++)
        {
            if (_worldMissions[k - 1].unlocked)
                _worldMissions[k].isPlayable = true;
            _worldMissions[k].checkPlayable();
        }
    }

    // A run's end sets the list up again: the same panels keep the same array, so it allocates nothing.
    private readonly List<WorldMission> _found = new();

    private bool SameWorlds()
    {
        if (_found.Count != _worldMissions.Length)
            return false;
        for (int i = 0; i < _found.Count; i++)
            if (_found[i] != _worldMissions[i])
                return false;
        return true;
    }

    public void setDataToWorld()
    {
        if (_CurrentWorldMission is not { } world)
            return;
        LoadProgress(world);
        for (int k = 2; k < _worldMissions.Length; k++)
        {
            if (!_worldMissions[k - 1].unlocked)
                continue;
            _worldMissions[k].isPlayable = true;
            SetCurrent(k);
            if (scroller is not null)
                scroller.JumpToScreen(k);
            _worldMissions[k].checkPlayable();
        }
        // A world that has just become the current one shows its own stored progress, not zeros.
        if (_CurrentWorldMission is { } now && now != world)
            LoadProgress(now);
    }

    private void LoadProgress(WorldMission world)
    {
        world.PrepareLists();
        for (int i = 0; i < world.TaskCount && i < world.progressList.Length; i++)
            world.progressList[i] = Store.GetInt(MissionKeys.Of(world.tasksList[i], currentWorld));
        world.checkProgress();
    }

    /// <summary>The world chosen on the list's page becomes the current one when it can be played.</summary>
    public void setCurrentWorld()
    {
        int page = scroller?.CurrentPage ?? currentWorld;
        if (WorldAt(page) is { isPlayable: true } world)
        {
            currentWorld = page;
            _CurrentWorldMission = world;
        }
        _playerData?.getMissionData();
        setDataToWorld();
    }

    /// <summary>After a run: the stored progress shown again, and what it completed marked.</summary>
    public void OnNewOver()
    {
        Setup();
        _playerData?.getMissionData();
        setDataToWorld();
        Setup();
    }

    public bool checkLevelComplete() => _CurrentWorldMission is { unlocked: true };

    public void ForceGameOverTextToHide()
    {
        if (GameOverTexts is null)
            return;
        for (int i = 0; i < 5 && i < GameOverTexts.ChildCount; i++)
            GameOverTexts.GetChild(i).GameObject.SetActive(false);
    }

    /// <summary>The end screen's three task rows, shown one after another.</summary>
    public IEnumerator setGameOverTexts()
    {
        if (GameOverTexts is not { ChildCount: >= 5 } texts || (playedWorld ?? _CurrentWorldMission) is not { } world)
            yield break;
        var before = texts.GetChild(texts.ChildCount - 2).GameObject;
        var after = texts.GetChild(texts.ChildCount - 1).GameObject;
        before.SetActive(true);
        after.SetActive(false);
        for (int i = 0; i < 3; i++)
        {
            var row = texts.GetChild(i);
            // A world of fewer tasks leaves the rest of the rows out.
            if (i >= world.TaskCount)
            {
                row.GameObject.SetActive(false);
                continue;
            }
            int have = world.progressList[i], target = world.targetsList[i];
            var color = have >= target ? TaskCompleteTextColor : TaskUncompleteTextColor;
            var title = row.GetChild(0);
            if (title.GameObject.GetComponent<TextRenderer>() is { } label)
            {
                label.Text = world.LabelOf(i);
                label.Color = color;
            }
            if (title.ChildCount > 0 && title.GetChild(0).GameObject.GetComponent<TextRenderer>() is { } progress)
            {
                progress.Text = _rows.Fraction(Math.Min(have, target), target);
                progress.Color = color;
            }
            row.GameObject.SetActive(false);
        }
        Show(texts, 0, world);
        _wait.Seconds = 0.4f;
        yield return _wait;
        Show(texts, 1, world);
        yield return _wait;
        Show(texts, 2, world);
        yield return _wait;
        _wait.Seconds = 0.5f;
        yield return _wait;
        Animators(texts, false);
        _wait.Seconds = 2f;
        yield return _wait;
        Animators(texts, true);
        _wait.Seconds = 1f;
        yield return _wait;
        if (before.ActiveSelf)
            after.SetActive(true);
        before.SetActive(false);
        yield return null;
        // A completed world closes with the news that the next one is open (over the current
        // world's name, which the heading took as it woke).
        if (world.unlocked && after.GetComponent<TextRenderer>() is { } closing && _terms is not null)
            closing.Text = GameTerms.Get(_terms, openedTerm);
    }

    private static void Show(Transform texts, int row, WorldMission world)
    {
        if (row < world.TaskCount)
            texts.GetChild(row).GameObject.SetActive(true);
    }

    private static void Animators(Transform texts, bool on)
    {
        for (int i = 0; i < 3; i++)
            if (texts.GetChild(i).ChildCount > 0 && texts.GetChild(i).GetChild(0).GameObject.GetComponent<Animator>() is { } a)
                a.Enabled = on;
    }

    /// <summary>A world's check found it complete for the first time.</summary>
    public void NoteCompleted(int id)
    {
        if (!newlyCompleted.Contains(id))
            newlyCompleted.Add(id);
        CompletedThisSession++;
    }

    /// <summary>Worlds completed since the scene started (home, complete from the start, not counted).</summary>
    public int CompletedThisSession { get; private set; }

    private void SetCurrent(int index)
    {
        currentWorld = index;
        _CurrentWorldMission = WorldAt(index);
    }

    private void NameWorlds()
    {
        if (_terms is null || worldNameTerms.Length == 0)
            return;
        if (_worldNames.Length != worldNameTerms.Length)
            _worldNames = new string[worldNameTerms.Length];
        for (int i = 0; i < worldNameTerms.Length; i++)
            _worldNames[i] = GameTerms.Get(_terms, worldNameTerms[i]);
    }

    private void OnLanguageChanged()
    {
        NameWorlds();
        // Twice: a world's labels take the task words the first pass made.
        Setup();
        Setup();
    }
}
