/*
 * Keeps challengeCompleted in step with the statistics through checkChallenges, and draws the
 * pages from that array. challengeIndex is the page on show; browsing, unlocking and starting a
 * run all work from it. Unlocks run as a chain: checkNewLevel takes the first entry of
 * newWorldIndexList and plays the padlock, whose animation event comes back through
 * ChallengeAnimEvent to show the page as earned and ask for the next entry. The labels are found
 * once by setup, so it has to run before any text is written.
 */
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The six challenge levels: which are completed, from the lifetime statistics, their pages with
/// localized names, descriptions and progress, the unlock of levels a run has newly completed, and a
/// run started in a chosen level. Nothing is stored: completion is recomputed whenever it is needed.
/// </summary>
public sealed class ChallengeChecker : Component
{
    public const int LevelCount = 6;

    public bool unlockAll;
    public string[] worldTranslationKeys = new string[LevelCount];
    public string[] challengeTranslationKeys = new string[LevelCount];
    public string[] challengeText = new string[LevelCount];
    public int[] progressList = new int[LevelCount];
    public Transform?[] challenges = new Transform?[LevelCount];
    public TextRenderer?[] descriptionsText = new TextRenderer?[LevelCount];
    public TextRenderer?[] progressText = new TextRenderer?[LevelCount];
    public TextRenderer?[] worldName = new TextRenderer?[LevelCount];
    public bool[] challengeCompleted = new bool[LevelCount];
    public bool[] oldChallengeStat = new bool[LevelCount];
    public PlayerData? pData;
    public int challengeIndex;
    public Color col_DescriptionComplete = Palette.Teal;
    public Color col_ProgressComplete = Palette.Amber;
    public Color col_Description = Palette.Ink;
    public Color col_Progress = Palette.Ink;
    public TextRenderer? rewardText;
    public GameObject? playButton;
    public GameObject? padLock;
    public GameObject? iconOverlay;
    /// <summary>
    /// Levels waiting for their unlock animation, as indexes into the level arrays; the front one
    /// plays first.
    /// </summary>
    public List<int> newWorldIndexList = new();
    /// <summary>
    /// While true, OnEnable leaves out its own checkFirst; checkNewLevel clears it when it takes a
    /// level from the list.
    /// </summary>
    public bool haveNew;
    public string Language = "English";

    private ILocalization? _terms;
    private bool _setUp;
    private readonly ComposedNumbers _progressTexts = new();
    private bool _devKeys;

    /// <summary>
    /// The order matters: setup finds the labels that the later calls write to, and
    /// getDescriptionLanguage fills challengeText before setDescription copies it out.
    /// </summary>
    protected override void Awake()
    {
        _devKeys = DevShortcuts.AreOn(Engine);
        _terms = GameTerms.For(Engine);
        _terms.LanguageChanged += OnLanguageChanged;
        setup();
        getDescriptionLanguage();
        setWorldNameTranslated();
        setDescription();
    }

    /// <summary>
    /// The event holds a reference to this component, so without this a language change would still
    /// call into it after its destruction.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_terms is not null)
            _terms.LanguageChanged -= OnLanguageChanged;
    }

    protected override void OnEnable()
    {
        if (!unlockAll)
            setProgress();
        if (!haveNew)
            checkFirst();
        // A step of 0 leaves the index alone but switches every page off and page 0 on, so the
        // first page is right whatever was active before.
        if (challengeIndex == 0)
        {
            Log.Info("checking");
            browseChallenges(0);
        }
    }

    protected override void Update()
    {
        if (_devKeys && Input.GetKeyDown(Key.H))
            languageReset();
    }

    /// <summary>
    /// Relies on the panel's layout: its second child holds the description, progress and world
    /// name, in that order. A missing or smaller panel is skipped and its labels stay as they were.
    /// </summary>
    public void setup()
    {
        for (int i = 0; i < LevelCount; i++)
        {
            var panel = challenges[i];
            if (panel is null || panel.ChildCount < 2)
                continue;
            var texts = panel.GetChild(1);
            descriptionsText[i] = LabelAt(texts, 0);
            progressText[i] = LabelAt(texts, 1);
            worldName[i] = LabelAt(texts, 2);
            // Every progress text this level can show, made now rather than at a game over.
            _progressTexts.PrepareFractions(progressList[i]);
        }
        _setUp = true;
    }

    private static TextRenderer? LabelAt(Transform parent, int index) =>
        parent.ChildCount > index ? parent.GetChild(index).GameObject.GetComponent<TextRenderer>() : null;

    public void getDescriptionLanguage()
    {
        for (int i = 0; i < challengeText.Length && i < challengeTranslationKeys.Length; i++)
            challengeText[i] = getTermTranslation(challengeTranslationKeys[i]);
    }

    public void setWorldNameTranslated()
    {
        for (int i = 0; i < worldName.Length && i < worldTranslationKeys.Length; i++)
            if (worldName[i] is { } label)
                label.Text = getTermTranslation(worldTranslationKeys[i]);
    }

    /// <summary>
    /// Writes progress only for completed levels, as a full fraction; the count of an open
    /// challenge is left to setProgress.
    /// </summary>
    public void setDescription()
    {
        for (int i = 0; i < LevelCount; i++)
        {
            if (descriptionsText[i] is not { } description)
            {
                Log.Error("NULL TEXT[" + NumberText.Of(i) + "] FOUND");
                continue;
            }
            description.Text = challengeText[i] ?? "";
            if (i == 0 && challengeCompleted[0] && progressText[0] is { } first)
                first.Text = getTermTranslation("NailedIt");
            else if (i >= 1 && challengeCompleted[i] && progressText[i] is { } progress)
                progress.Text = _progressTexts.Fraction(progressList[i], progressList[i]);
            ApplyColours(i);
        }
    }

    /// <summary>Completion from the statistics; progress texts too, unless every level is forced open.</summary>
    public void checkChallenges()
    {
        if (unlockAll)
        {
            Array.Fill(challengeCompleted, true);
        }
        else
        {
            for (int i = 0; i < LevelCount; i++)
                challengeCompleted[i] = ChallengeRule.Completed(i, Stats(), progressList[i]);
            setProgress();
        }
        if (pData is null)
            return;
        // Rebuilt from empty, so repeated calls add no duplicates. A level's index is also its
        // background's number, as PlayThisLevel relies on.
        pData.availableBackground.Clear();
        for (int i = 0; i < LevelCount; i++)
            if (challengeCompleted[i])
                pData.availableBackground.Add(i);
    }

    /// <summary>The stat each level measures, for progress texts and achievements.</summary>
    public int StatOf(int level) => ChallengeRule.Stat(level, Stats());

    // All zero until the player's statistics are wired.
    private ChallengeStats Stats() => pData is { } d
        ? new(d.GeneralHighScore, d.GeneralTotalPlays, d.GeneralCoins, d.GeneralPowerUps, d.GeneralPlatforms)
        : default;

    /// <summary>
    /// The statistic is capped at the target, so a total of 73 against a target of 50 is shown as
    /// 50 of 50. The cap also keeps the fraction among those setup prepared.
    /// </summary>
    public void setProgress()
    {
        if (!_setUp)
            return;
        for (int i = 0; i < LevelCount; i++)
        {
            if (progressText[i] is not { } label)
                continue;
            // The first level reads "nailed it" once it is open; before that it counts like the others.
            label.Text = i == 0 && challengeCompleted[0]
                ? getTermTranslation("NailedIt")
                : _progressTexts.Fraction(Math.Min(StatOf(i), progressList[i]), progressList[i]);
            ApplyColours(i);
        }
    }

    private void ApplyColours(int i)
    {
        bool done = challengeCompleted[i];
        if (progressText[i] is { } progress)
            progress.Color = done ? col_ProgressComplete : col_Progress;
        if (descriptionsText[i] is { } description)
            description.Color = done ? col_DescriptionComplete : col_Description;
    }

    /// <summary>
    /// Copies the values and not the array reference, so a later checkChallenges leaves this
    /// snapshot unchanged.
    /// </summary>
    public void setOldData() => Array.Copy(challengeCompleted, oldChallengeStat, LevelCount);

    /// <summary>
    /// The argument is a step, not a page number. The result is held to 0 through 5 without
    /// wrapping: +1 on page 5 stays on 5, and -1 on page 0 stays on 0.
    /// </summary>
    public void browseChallenges(int i)
    {
        challengeIndex = Math.Clamp(challengeIndex + i, 0, LevelCount - 1);
        SetPagesActive(false);
        PageOf(challengeIndex)?.SetActive(true);
        checkFirst();
    }

    /// <summary>The locked or earned state of the shown page.</summary>
    public void checkFirst()
    {
        if (challengeCompleted[challengeIndex])
        {
            SetReward("EarnedWorld");
            playButton?.SetActive(true);
            padLock?.SetActive(false);
            iconOverlay?.SetActive(false);
        }
        else
        {
            lockToUnlock();
        }
    }

    /// <summary>
    /// Puts up the locked look; it neither reads nor changes completion. unlockLevel uses it on a
    /// completed level so that the padlock has something to open.
    /// </summary>
    public void lockToUnlock()
    {
        SetReward("RewardWorld");
        playButton?.SetActive(false);
        padLock?.SetActive(true);
        iconOverlay?.SetActive(true);
    }

    private void SetReward(string term)
    {
        // What completing the challenge opens: the page's own world.
        if (rewardText is not null)
            rewardText.Text = getTermTranslation(term).Replace("{0}", getTermTranslation(worldTranslationKeys[challengeIndex]), StringComparison.Ordinal);
    }

    /// <summary>
    /// The entries in challenges are panels inside a page, so the object to switch is the panel's
    /// parent; null when either is missing.
    /// </summary>
    private GameObject? PageOf(int level) => challenges[level]?.Parent?.GameObject;

    private void SetPagesActive(bool active)
    {
        for (int i = 0; i < LevelCount; i++)
            PageOf(i)?.SetActive(active);
    }

    /// <summary>
    /// With 2 and 4 waiting, the first call plays 2 and leaves 4; the padlock's event calls again
    /// for 4, and the event after that finds the list empty and puts the padlock away.
    /// </summary>
    public void checkNewLevel()
    {
        if (newWorldIndexList.Count == 0)
            return;
        unlockLevel(newWorldIndexList[0]);
        newWorldIndexList.RemoveAt(0);
        haveNew = false;
        Log.Info("check new level");
    }

    public void unlockLevel(int index)
    {
        SetPagesActive(false);
        lockToUnlock();
        PageOf(index)?.SetActive(true);
        padLock?.GetComponent<ChallengeAnimEvent>()?.PlayAnimation();
        // The event at the end of the animation calls checkFirst, which reads this index to show
        // the new page as earned.
        challengeIndex = index;
        setProgress();
    }

    /// <summary>
    /// The play button's active state is the lock test, kept by checkFirst and lockToUnlock, so
    /// without a button no run starts.
    /// </summary>
    public void PlayThisLevel()
    {
        if (playButton is null || !playButton.ActiveSelf)
        {
            Log.Info("level is locked");
            return;
        }
        Log.Info($"{challengeIndex}");
        // The choice is stored before PlayPressed and the background generated after it. Any
        // missing link gives a null holder, which skips the background steps only.
        var holder = pData?.GetComponent<PlayerManager>()?._lvlMaker?._BgHolder;
        if (holder is not null)
            holder.currentSprite = challengeIndex;
        pData?.GetComponent<PlayerManager>()?._uiManager?.PlayPressed();
        holder?.generateBackground(challengeIndex);
    }

    /// <summary>
    /// Counts the flags as checkChallenges last left them, without recomputing; with unlockAll that
    /// is all 6.
    /// </summary>
    public int getTotalCompletedChallenges()
    {
        int n = 0;
        foreach (bool done in challengeCompleted)
            if (done)
                n++;
        return n;
    }

    public void languageReset()
    {
        if (_terms is not null)
            _terms.CurrentLanguage = Language;
        // Called directly, so the texts are rewritten even if Language was already the current
        // one.
        RefreshTexts();
    }

    private void OnLanguageChanged() => RefreshTexts();

    /// <summary>
    /// Descriptions are fetched before setDescription writes them. checkFirst comes last to
    /// translate the reward line, and it also sets the play button and padlock again for the shown
    /// page.
    /// </summary>
    private void RefreshTexts()
    {
        getDescriptionLanguage();
        setWorldNameTranslated();
        setDescription();
        setProgress();
        checkFirst();
    }

    /// <summary>
    /// Fetches the terms on first use, so a call made before Awake still finds them.
    /// </summary>
    public string getTermTranslation(string key) => GameTerms.Get(_terms ??= GameTerms.For(Engine), key);
}
