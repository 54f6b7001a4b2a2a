/*
 * Keeps one theme's background loaded and makes the surrounding scenery match it. Start runs
 * generateBackground, which replaces the instantiated level object when needed, hands its
 * BackgroundMaker to the LevelMaker, and then sets the sprites, particles and side pictures.
 * currentBg records the loaded theme, while currentSprite is the index LevelMaker reads when it
 * dresses its platforms. The scene references may be null, and the steps that need them are then
 * skipped.
 */
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The scenery switch of the endless run: loads a theme's level background, sets the fake first
/// platform, the far background, the particle decorations and the wide-screen side pictures.
/// Theme indices: 0 forest, 1 desert, 2 ice, 3 tropical, 4 mountain, 5 night.
/// </summary>
public sealed class BackgroundHolder : Component
{
    public GameObject[] _lvlsBackground = [];
    public Sprite[] _lvlsSprite = [];
    public Sprite[] _FarSprites = [];
    public GameObject? The_lvl;
    public int currentSprite;
    public int currentBg;
    public SpriteRenderer? color;
    public SpriteRenderer? farBg;
    public LevelMaker? _lvlMaker;
    public SpriteRenderer? _fakeFirstPlatform;
    public Sprite[] tvOsBgSprites = [];
    public SpriteRenderer? tvOsBgSrLeft;
    public SpriteRenderer? tvOsBgSrRight;
    [SerializeField] private GameObject[] forestParticles = [];
    [SerializeField] private GameObject[] desertParticles = [];
    [SerializeField] private GameObject[] iceParticles = [];
    [SerializeField] private GameObject[] tropicalParticles = [];
    [SerializeField] private GameObject[] mountainParticles = [];
    [SerializeField] private GameObject[] nightParticles = [];

    /// <summary>The particle decorations of a theme, set by the scene assembler.</summary>
    public void SetParticles(int theme, GameObject[] objects)
    {
        // An index outside 0 to 5 matches no case and leaves the stored arrays as they were.
        switch (theme)
        {
            case 0: forestParticles = objects; break;
            case 1: desertParticles = objects; break;
            case 2: iceParticles = objects; break;
            case 3: tropicalParticles = objects; break;
            case 4: mountainParticles = objects; break;
            case 5: nightParticles = objects; break;
        }
    }

    protected override void Start() => generateBackground(currentBg);

    public void generateBackground(int bgIndex)
    {
        // Start passes currentBg itself, so the null test is what gets the first background
        // loaded. Asking again for the loaded theme keeps the object but still reapplies the
        // sprites and particles below.
        if (bgIndex != currentBg || The_lvl is null)
        {
            if (The_lvl is not null)
                Destroy(The_lvl);
            // bgIndex must be a valid index of _lvlsBackground here; the sprite arrays below may
            // be shorter, and then the old sprite stays.
            The_lvl = Scene.Instantiate(_lvlsBackground[bgIndex]);
            // BackgroundMaker.Start paints this renderer with its own colour, so the reference is
            // handed over as soon as the object exists.
            if (The_lvl.GetComponent<BackgroundMaker>() is { } maker)
                maker.squareColor = color;
        }
        // Without this the level maker would go on restacking the pictures of the destroyed
        // background.
        if (_lvlMaker is not null)
            _lvlMaker._BgMaker = The_lvl.GetComponent<BackgroundMaker>();
        currentBg = bgIndex;
        if (_fakeFirstPlatform is not null && bgIndex < _lvlsSprite.Length)
            _fakeFirstPlatform.Sprite = _lvlsSprite[bgIndex];
        if (farBg is not null && bgIndex < _FarSprites.Length)
            farBg.Sprite = _FarSprites[bgIndex];
        setParticles(bgIndex);
        setTvOsBg(bgIndex);
    }

    public void setParticles(int index)
    {
        // Switching everything off first means the previous theme need not be known; an index
        // outside 0 to 5 leaves no decorations showing.
        setObjectInArray(forestParticles, false);
        setObjectInArray(desertParticles, false);
        setObjectInArray(iceParticles, false);
        setObjectInArray(tropicalParticles, false);
        setObjectInArray(mountainParticles, false);
        setObjectInArray(nightParticles, false);
        switch (index)
        {
            case 0: setObjectInArray(forestParticles, true); break;
            case 1: setObjectInArray(desertParticles, true); break;
            case 2: setObjectInArray(iceParticles, true); break;
            case 3: setObjectInArray(tropicalParticles, true); break;
            case 4: setObjectInArray(mountainParticles, true); break;
            case 5: setObjectInArray(nightParticles, true); break;
        }
    }

    public void setObjectInArray(GameObject[] array, bool stat)
    {
        foreach (var o in array)
            o?.SetActive(stat);
    }

    public void setTvOsBg(int index)
    {
        if (index < 0 || index >= tvOsBgSprites.Length)
            return;
        if (tvOsBgSrLeft is not null)
            tvOsBgSrLeft.Sprite = tvOsBgSprites[index];
        if (tvOsBgSrRight is not null)
            tvOsBgSrRight.Sprite = tvOsBgSprites[index];
    }
}
