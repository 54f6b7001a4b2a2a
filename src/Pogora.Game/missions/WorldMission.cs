using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// One world of the missions screen: its tasks with the player's progress against each target, its
/// lock, and the notice that stands in for the tasks while the world cannot be played yet or once its
/// missions are complete. A world is complete for good once its key holds 1.
/// </summary>
public sealed class WorldMission : Component
{
    public const string CompleteText = "Missions Complete!";
    public const string SetText = "Set";

    public int ID;
    public bool isPlayable;
    public string worldName = "";
    public bool unlocked;
    public Sprite? iconSprite;
    public taskType[] tasksList = [];
    public int[] targetsList = [];
    public int[] progressList = [];
    public string[] overwrite_TasksLists = [];
    public PlayerMovement? player;
    public bool hasTimer;
    public TextRenderer? _uiName;
    public SpriteRenderer? _iconObj;
    public TextRenderer[] _tasksTexts = [];
    public TextRenderer[] _progressTexts = [];
    public TextRenderer? _unclockButton;
    public Color completedColor = Color.White;
    public GameObject? lockImage;
    public GameObject? lockOverlay;
    public GameObject? finishPreviousTasks;
    public BackgroundParent? bgParent;
    public MissionManager? manager;

    /// <summary>Per task, a bar of how far its progress has come; hidden with the task's labels.</summary>
    public FillImage[] _progressBars = [];

    /// <summary>The colours a task's progress and bar take before it is met.</summary>
    public Color progressColor = Color.White;
    public Color barColor = Color.White;

    /// <summary>The world's play button: there while the world can be played.</summary>
    public GameObject? playButton;

    /// <summary>The badge's tint while the world waits for the one before it.</summary>
    public Color waitingTint = Color.White;

    /// <summary>The notice's words while the world waits for the one before it.</summary>
    public string lockedNoticeTerm = "FinishPreviousWorld";

    private ILocalization? _terms;
    private string? _textsLanguage;
    private int _textsFor = -1;
    private string[] _labels = [];
    private readonly ComposedNumbers _numbers = new();

    private ILocalization Terms => _terms ??= GameTerms.For(Engine);

    /// <summary>Number of tasks the lists agree on: a task needs a kind, a target and a progress slot.</summary>
    public int TaskCount => Math.Min(tasksList.Length, targetsList.Length);

    public void Initialize()
    {
        if (_uiName is not null)
            _uiName.Text = worldName;
        checkProgress();
        checkPlayable();
        setTasksTexts();
        if (_iconObj is not null)
            _iconObj.Sprite = iconSprite;
    }

    public void checkProgress()
    {
        EnsureLists();
        if (Store.GetInt(MissionKeys.World(ID)) != 1)
        {
            unlocked = true;
            int labels = Math.Min(_tasksTexts.Length, TaskCount);
            for (int i = 0; i < labels; i++)
                _tasksTexts[i].Text = i < _labels.Length && _labels[i].Length > 0 ? _labels[i] : overwrite_TasksLists[i];
            for (int i = 0; i < _progressTexts.Length && i < TaskCount; i++)
            {
                var label = _progressTexts[i];
                label.Text = _numbers.Of("", progressList[i]);
                bool met = progressList[i] >= targetsList[i];
                if (!met)
                    unlocked = false;
                label.Color = met ? completedColor : progressColor;
                Bar(i, met);
            }
            // A task without a progress label still counts.
            for (int i = _progressTexts.Length; i < TaskCount; i++)
                if (progressList[i] < targetsList[i])
                    unlocked = false;
            if (!unlocked)
                return;
            // Home (world 0) is complete from the start: nothing opens with a show.
            if (ID != 0)
                manager?.NoteCompleted(ID);
        }
        Complete();
    }

    private void Complete()
    {
        lockImage?.SetActive(false);
        lockOverlay?.SetActive(false);
        unlocked = true;
        if (_unclockButton is not null)
        {
            _unclockButton.Text = SetText;
            // The button's words follow the language: its term becomes the new text.
            if (_unclockButton.GetComponent<LocalizedText>() is { } words)
            {
                words.term = SetText;
                words.Refresh();
            }
        }
        Store.SetInt(MissionKeys.World(ID), 1);
        if (finishPreviousTasks is not null)
        {
            finishPreviousTasks.SetActive(true);
            NoticeText(CompleteText);
        }
        ShowTasks(false);
        if (ID != 0 && manager is not null)
            manager.doNotify = true;
    }

    public void checkPlayable()
    {
        playButton?.SetActive(isPlayable);
        if (_iconObj is not null)
            _iconObj.Color = isPlayable ? Color.White : waitingTint;
        if (isPlayable)
        {
            finishPreviousTasks?.SetActive(false);
            ShowTasks(true);
            checkProgress();
        }
        else
        {
            if (finishPreviousTasks is not null)
            {
                finishPreviousTasks.SetActive(true);
                NoticeText(lockedNoticeTerm);
            }
            ShowTasks(false);
        }
    }

    public void setTasksTexts()
    {
        EnsureLists();
        // The words change only with the language: set up again at each run's end, they are kept.
        if (_textsLanguage == Terms.CurrentLanguage && _textsFor == TaskCount)
            return;
        _textsLanguage = Terms.CurrentLanguage;
        _textsFor = TaskCount;
        string last = "", lastLabel = "";
        for (int i = 0; i < TaskCount; i++)
        {
            var kind = tasksList[i];
            if (TaskText.English(kind, targetsList[i]) is { } text)
            {
                last = text;
                lastLabel = TaskText.Label(Terms, kind, targetsList[i]);
            }
            // A kind without words repeats the task before it.
            overwrite_TasksLists[i] = last;
            _labels[i] = lastLabel;
        }
    }

    /// <summary>The world's button: it becomes the world played, in its scenery once complete.</summary>
    public void playThisWorld()
    {
        if (unlocked)
            bgParent?.setBackground(ID);
    }

    /// <summary>The task's label in the current language (the English text where no term exists).</summary>
    public string LabelOf(int task) => task < _labels.Length && _labels[task].Length > 0 ? _labels[task] : overwrite_TasksLists[task];

    /// <summary>Sizes the run-time lists to the tasks.</summary>
    public void PrepareLists() => EnsureLists();

    private void EnsureLists()
    {
        int n = TaskCount;
        if (progressList.Length < n)
            Array.Resize(ref progressList, n);
        if (overwrite_TasksLists.Length < n)
        {
            int old = overwrite_TasksLists.Length;
            Array.Resize(ref overwrite_TasksLists, n);
            for (int i = old; i < n; i++)
                overwrite_TasksLists[i] = "";
        }
        if (_labels.Length < n)
        {
            int old = _labels.Length;
            Array.Resize(ref _labels, n);
            for (int i = old; i < n; i++)
                _labels[i] = "";
        }
    }

    private void Bar(int i, bool met)
    {
        if (i >= _progressBars.Length)
            return;
        var bar = _progressBars[i];
        int target = Math.Max(1, targetsList[i]);
        bar.FillAmount = met ? 1f : Math.Clamp(progressList[i] / (float)target, 0f, 1f);
        bar.Color = met ? completedColor : barColor;
    }

    private void NoticeText(string term)
    {
        if (finishPreviousTasks is not { Transform.ChildCount: > 0 } notice
            || notice.Transform.GetChild(0).GameObject.GetComponent<TextRenderer>() is not { } label)
            return;
        label.Text = term;
        if (label.GetComponent<LocalizedText>() is { } words)
        {
            words.term = term;
            words.Refresh();
        }
    }

    private void ShowTasks(bool show)
    {
        foreach (var t in _tasksTexts)
            t.GameObject.SetActive(show);
        foreach (var p in _progressTexts)
            p.GameObject.SetActive(show);
        foreach (var b in _progressBars)
            b.GameObject.SetActive(show);
    }
}
