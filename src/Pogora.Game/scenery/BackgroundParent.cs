using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The course's interchangeable scenery: one background and one dot template per theme, and the
/// characters. One theme and one character are in force at a time; the last theme set is stored.
/// </summary>
/// <remarks>
/// The dot templates stay switched off (each dot wakes where it stands); the one in force is the dot
/// builder's template. The stored theme is applied again at the next start when it names a theme, and
/// an index outside the lists is refused with a log line.
/// </remarks>
public sealed class BackgroundParent : Component
{
    public const string StoreKey = "lastPlayedBg";

    public GameObject? bgParent;
    public GameObject[] platformTemplates = [];
    public GameObject? charParent;
    public List<GameObject> bgList = new();
    public List<GameObject> platformList = new();
    public List<GameObject> charList = new();
    public PlaceDots? dotsManager;
    public int selectedBgIndex;
    public int selectedCharIndex;
    public int lastPlayedBg;

    /// <summary>Shows a theme's art (sky, far picture, side pictures, motes); the endless run's holder.</summary>
    public BackgroundHolder? art;

    protected override void Awake()
    {
        Fill(bgList, bgParent);
        platformList.Clear();
        platformList.AddRange(platformTemplates);
        Fill(charList, charParent);
        // The character in force is the one the shop left active.
        for (int i = 0; i < charList.Count; i++)
            if (charList[i].ActiveSelf)
                selectedCharIndex = i;
    }

    private static void Fill(List<GameObject> list, GameObject? parent)
    {
        list.Clear();
        if (parent is null)
            return;
        foreach (var child in parent.Transform.Children)
            list.Add(child.GameObject);
    }

    protected override void Start()
    {
        int stored = Store.GetInt(StoreKey);
        setBackground(Has(stored) ? stored : lastPlayedBg);
        changeChar(0);
    }

    private bool Has(int index) => index >= 0 && index < bgList.Count && index < platformList.Count;

    public void setBackground(int index)
    {
        if (!Has(index))
        {
            Log.Warning("no such theme");
            return;
        }
        foreach (var bg in bgList)
            bg.SetActive(false);
        Use(index);
        Store.SetInt(StoreKey, index);
    }

    public void changeBackground(int val)
    {
        if (bgList.Count == 0 || platformList.Count == 0)
            return;
        if (Has(selectedBgIndex))
            bgList[selectedBgIndex].SetActive(false);
        int next = selectedBgIndex + val;
        int count = Math.Min(bgList.Count, platformList.Count);
        if (next < 0)
            next = count - 1;
        else if (next >= count)
            next = 0;
        Use(next);
    }

    private void Use(int index)
    {
        if (dotsManager is not null)
            dotsManager.dotPrefab = platformList[index];
        bgList[index].SetActive(true);
        selectedBgIndex = index;
        art?.generateBackground(index);
    }

    public void setChar(int index)
    {
        if (index < 0 || index >= charList.Count)
        {
            Log.Warning("no such character");
            return;
        }
        foreach (var c in charList)
            c.SetActive(false);
        charList[index].SetActive(true);
        selectedCharIndex = index;
        Log.Info("set char");
        dotsManager?.player?.playerAnim?.getCurrentChar();
    }

    public void changeChar(int val)
    {
        if (charList.Count == 0)
            return;
        if (selectedCharIndex >= 0 && selectedCharIndex < charList.Count)
            charList[selectedCharIndex].SetActive(false);
        int next = selectedCharIndex + val;
        if (next < 0)
            next = charList.Count - 1;
        else if (next >= charList.Count)
            next = 0;
        charList[next].SetActive(true);
        selectedCharIndex = next;
    }

    public void reload() => Engine.Application.LoadScene(Scene.BuildIndex == 0 ? 1 : 0);
}
