/*
 * Shows one death effect object in place of the character and puts the character back afterwards.
 * Awake builds a candidate list per cause and shuffles it; playDeath picks the list,
 * playRandomAnim takes the entry at deathIndex, and setObject and playDeathSound show it and play
 * its clip. The cause lists share that one index, so a death from one list moves the place in the
 * others too. ResetAll hides the effects and shows the graphic again, but leaves the index and the
 * shuffled order alone.
 */
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// A character's death effects: per cause, a shuffled list gone through without repeats, shown in place
/// of the character with its sound and, for some, a smoke puff.
/// </summary>
public sealed class CharEffects : Component
{
    public GameObject? deathFire, deathAshes, deathFeather, deathAngelBoy, deathBlood, deathCandy;
    public GameObject? deathDemon, deathFlowers, deathGhost, deathRainbow, deathRice;
    public GameObject? powerLine;
    public PlayerAnimation? pAnim;
    public bool setScaleToDir;
    public bool isChildIsGraphic;
    /// <summary>
    /// Place to read in whichever list plays next. After five spike deaths it is 5; a tnt death
    /// then finds 5 past the end of its list of at most five, and restarts at 0 with a new shuffle.
    /// </summary>
    public int deathIndex;
    private CharacterSound? charSound;
    private readonly List<GameObject?> animList = new();
    private readonly List<GameObject?> tntList = new();
    private readonly List<GameObject?> spikeList = new();
    private readonly List<GameObject?> sawList = new();
    private readonly List<GameObject?> laserList = new();
    private readonly List<GameObject?> fireList = new();
    private readonly List<GameObject?> _scratch = new();
    private readonly List<SpriteRenderer> _renderers = new();
    public ParticleSystem? smokeParticle;
    [SerializeField] private bool noBlood;

    /// <summary>
    /// Read only while the lists are built, so a change after Awake needs addAnimObjToList to run
    /// again.
    /// </summary>
    public bool NoBlood
    {
        get => noBlood;
        set => noBlood = value;
    }

    /// <summary>The effect shown by the last death, for tests and tools.</summary>
    public GameObject? LastShown { get; private set; }

    protected override void Awake()
    {
        pAnim = Transform.Parent?.Parent?.GameObject.GetComponent<PlayerAnimation>();
        charSound = GetComponent<CharacterSound>();
        addAnimObjToList();
    }

    public void addAnimObjToList()
    {
        animList.Clear();
        tntList.Clear();
        spikeList.Clear();
        sawList.Clear();
        laserList.Clear();
        fireList.Clear();
        if (!noBlood)
            animList.Add(deathBlood);
        animList.AddRange([deathFeather, deathAngelBoy, deathGhost, deathCandy, deathDemon, deathFlowers, deathRainbow, deathRice]);
        if (!noBlood)
            tntList.Add(deathBlood);
        tntList.AddRange([deathFeather, deathAngelBoy, deathGhost, deathDemon]);
        spikeList.AddRange([deathFeather, deathAngelBoy, deathGhost, deathCandy, deathDemon, deathFlowers, deathRainbow, deathRice]);
        if (!noBlood)
            sawList.Add(deathBlood);
        sawList.AddRange([deathFeather, deathAngelBoy, deathGhost, deathDemon]);
        // Ashes go to lasers alone and deathFire to fire alone; animList holds neither, which is
        // why resetDeaths hides them by name.
        laserList.Add(deathAshes);
        if (!noBlood)
            laserList.Add(deathBlood);
        laserList.AddRange([deathFeather, deathAngelBoy, deathGhost, deathCandy, deathDemon, deathFlowers, deathRainbow]);
        fireList.AddRange([deathFire, deathFeather, deathAngelBoy, deathGhost, deathDemon, deathFlowers]);
        randomizeTheList(tntList);
        randomizeTheList(spikeList);
        randomizeTheList(sawList);
        randomizeTheList(laserList);
        randomizeTheList(fireList);
    }

    public void randomizeTheList(List<GameObject?> list)
    {
        // The entries move to the shared scratch list and come back in drawn order; removing each
        // drawn one keeps every entry exactly once, nulls included.
        _scratch.Clear();
        _scratch.AddRange(list);
        list.Clear();
        while (_scratch.Count > 0)
        {
            int i = Random.Int(0, _scratch.Count - 1);
            list.Add(_scratch[i]);
            _scratch.RemoveAt(i);
        }
    }

    public void playDeath(DeathType dt)
    {
        var list = dt switch
        {
            DeathType.tnt => tntList,
            DeathType.spike => spikeList,
            DeathType.saw => sawList,
            DeathType.laser => laserList,
            DeathType.fire => fireList,
            _ => null,
        };
        // A cause without a list shows nothing and leaves the character visible.
        if (list is not null)
            playRandomAnim(list);
    }

    public void playRandomAnim(List<GameObject?> list)
    {
        // With fewer than two entries, or a null in second place, the feather stands in, with no
        // sound or smoke and no step of deathIndex.
        if (list.Count < 2 || list[1] is null)
        {
            setObject(deathFeather);
            return;
        }
        if (deathIndex >= list.Count)
        {
            deathIndex = 0;
            randomizeTheList(list);
        }
        foreach (var e in list)
            e?.SetActive(false);
        var effect = list[deathIndex];
        setObject(effect);
        playDeathSound(effect);
        if (effect is not null && (effect == deathAngelBoy || effect == deathDemon || effect == deathGhost || effect == deathRainbow))
            smokeParticle?.Play();
        deathIndex++;
        // Reshuffles as soon as the last entry has played, so the next round starts in a new
        // order. The check further up is still needed for a switch to a shorter list.
        if (deathIndex >= list.Count)
        {
            deathIndex = 0;
            randomizeTheList(list);
        }
    }

    public void setObject(GameObject? effect)
    {
        LastShown = effect;
        effect?.SetActive(true);
        SetGraphic(false);
    }

    private void SetGraphic(bool visible)
    {
        // A skeletal character is hidden through its renderers, so its object stays active. When
        // no skeleton is found, the other two ways are not tried.
        if (pAnim is { isSkeletal: true })
        {
            if (GameObject.GetComponentInChildren<SkeletonAnimation>(includeInactive: true) is { } skeleton)
            {
                _renderers.Clear();
                skeleton.GameObject.GetComponentsInChildren(_renderers, includeInactive: true);
                foreach (var r in _renderers)
                    r.Enabled = visible;
            }
        }
        else if (isChildIsGraphic)
        {
            if (Transform.ChildCount > 0)
                Transform.GetChild(0).GameObject.SetActive(visible);
        }
        else if (GetComponent<SpriteRenderer>() is { } sr)
        {
            sr.Enabled = visible;
        }
    }

    /// <summary>
    /// Matches the effect object itself to a clip. Feather, fire, ashes and rice have no branch and
    /// stay silent, as does an effect whose clip is null.
    /// </summary>
    public void playDeathSound(GameObject? effect)
    {
        if (effect is null || charSound is null)
            return;
        AudioClip? clip = null;
        if (effect == deathAngelBoy)
            clip = charSound.death_angel;
        else if (effect == deathBlood)
            clip = charSound.death_blood;
        else if (effect == deathCandy)
            clip = charSound.death_candy;
        else if (effect == deathDemon)
            clip = charSound.death_devil;
        else if (effect == deathFlowers)
            clip = charSound.death_flowers;
        else if (effect == deathGhost)
            clip = charSound.death_ghost;
        else if (effect == deathRainbow)
            clip = charSound.death_unicors;
        if (clip is not null)
            pAnim?.plManager?._PlSound?.PlayOneSound(clip);
    }

    public void resetDeaths()
    {
        deathFire?.SetActive(false);
        deathAshes?.SetActive(false);
        deathFeather?.SetActive(false);
        // The feather is hidden by name above because this loop is skipped when the second entry
        // is null.
        if (animList.Count > 1 && animList[1] is not null)
            foreach (var e in animList)
                e?.SetActive(false);
    }

    public void ResetAll()
    {
        resetDeaths();
        SetGraphic(true);
        powerLine?.SetActive(false);
        LastShown = null;
    }
}
