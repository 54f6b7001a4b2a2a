/*
 * Gives a platform one collectable by coin flip in makeCollectable, which also marks the
 * PlatformManager and the object's tag. The coin, the power charge and their collect effects hang
 * under the platform and are built on first need, or ahead of time by InstantiateCollectable.
 * Collecting swaps the item for its effect, and disableAll hides everything so that the platform
 * can be used again.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Shows a platform's collectable: a coin or a power charge of three strengths, half a unit above the
/// platform. The objects are built once per platform and then only shown and hidden.
/// </summary>
public sealed class PlatformTimer : Component
{
    public Sprite[] _addCoinSprite = [];
    /// <summary>
    /// Indexed by strength in setupPowerType, so three entries cover every strength.
    /// </summary>
    public Sprite[] _addPowerSprite = [];
    public GameObject? prefab_CollectCoin;
    public GameObject? prefab_collectPower;
    private GameObject? _collectCoin;
    private GameObject? _collectPower;
    private GameObject? coinObj;
    private GameObject? powerObj;
    private SpriteRenderer? powerObjSr;
    /// <summary>
    /// Set when an item is built and cleared by disableAll; while one flag is set, the Add method
    /// of the other kind does nothing.
    /// </summary>
    public bool doAddCoin;
    public bool doAddPower;
    private PlatformManager? plat_manager;
    public AudioMixer? mixer;

    public GameObject? CoinObject => coinObj;
    public GameObject? PowerObject => powerObj;

    /// <summary>
    /// Looked up on demand as well, so the methods below do not depend on Awake having run.
    /// </summary>
    private PlatformManager Manager => plat_manager ??= GetComponent<PlatformManager>()!;

    protected override void Awake() => plat_manager = GetComponent<PlatformManager>();

    public void makeCollectable()
    {
        if (Random.Int(0, 1) == 1)
        {
            AddPower();
            Manager.isPower = true;
            GameObject.Tag = Tags.Power;
        }
        else
        {
            AddCoin();
            Manager.isCoin = true;
            GameObject.Tag = Tags.Coin;
        }
    }

    public void InstantiateCoin()
    {
        if (coinObj is not null)
            return;
        BuildCoin();
        doAddCoin = true;
    }

    public void InstantiatePower()
    {
        if (powerObj is not null)
            return;
        BuildPower(_addPowerSprite.Length > 0 ? _addPowerSprite[Random.Int(0, _addPowerSprite.Length - 1)] : null);
        doAddPower = true;
    }

    public void InstantiateCollectable()
    {
        // Both builders test only for an existing object, so the flag set for the coin does not
        // stop the power charge; disableAll then hides both and clears the flags.
        InstantiateCoin();
        InstantiatePower();
        disableAll();
    }

    public void AddCoin()
    {
        if (doAddPower)
            return;
        if (coinObj is not null)
        {
            coinObj.SetActive(true);
            return;
        }
        BuildCoin();
        doAddCoin = true;
    }

    public void AddPower()
    {
        if (doAddCoin)
            return;
        if (powerObj is not null)
        {
            powerObj.SetActive(true);
            setupPowerType();
            return;
        }
        // Built without a sprite because setupPowerType picks one by strength right after.
        BuildPower(null);
        setupPowerType();
        doAddPower = true;
    }

    public void setupPowerType()
    {
        powerObjSr ??= powerObj?.GetComponent<SpriteRenderer>();
        int r = Random.Int(0, 7);
        // r runs from 0 to 7: 0 gives strength 2, 1 gives strength 1 and the other six give 0, so
        // the multiplier set below is 3, 2 or 1, and 1 in six cases of eight.
        int strength = r == 0 ? 2 : r == 1 ? 1 : 0;
        if (powerObjSr is not null && _addPowerSprite.Length > strength)
            powerObjSr.Sprite = _addPowerSprite[strength];
        Manager.additionPowerMultiplier = strength + 1;
    }

    public void disableCoinObj()
    {
        if (coinObj is null)
            return;
        coinObj.SetActive(false);
        // The effect is a child of the platform, not of the coin, so hiding the coin does not hide
        // it.
        _collectCoin?.SetActive(true);
    }

    public void disablePowerObj()
    {
        if (powerObj is null)
            return;
        powerObj.SetActive(false);
        _collectPower?.SetActive(true);
    }

    public void disableAll()
    {
        if (coinObj is not null)
        {
            coinObj.SetActive(false);
            _collectCoin?.SetActive(false);
            doAddCoin = false;
        }
        if (powerObj is not null)
        {
            powerObj.SetActive(false);
            _collectPower?.SetActive(false);
            doAddPower = false;
        }
        GameObject.Tag = Tags.Untagged;
        Enabled = false;
    }

    private void BuildCoin()
    {
        // Drawn once, so a coin keeps its look each time it is shown again; an empty list leaves
        // it without a sprite.
        var sprite = _addCoinSprite.Length > 0 ? _addCoinSprite[Random.Int(0, _addCoinSprite.Length - 1)] : null;
        coinObj = BuildItem("coin", sprite, out _);
        _collectCoin = BuildEffect(prefab_CollectCoin, coinObj);
    }

    private void BuildPower(Sprite? sprite)
    {
        powerObj = BuildItem("power", sprite, out powerObjSr);
        _collectPower = BuildEffect(prefab_collectPower, powerObj);
    }

    private GameObject BuildItem(string name, Sprite? sprite, out SpriteRenderer renderer)
    {
        var item = Scene.CreateObject(name);
        renderer = item.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingLayerName = "Collectables";
        });
        item.Transform.Position = Transform.Position + new Vector3(0, 0.5f, 0);
        item.Transform.SetParent(Transform);
        return item;
    }

    private GameObject? BuildEffect(GameObject? template, GameObject item)
    {
        // The effect is optional: without a template the field stays null and the show and hide
        // calls skip it.
        if (template is null)
            return null;
        var effect = Scene.Instantiate(template, item.Transform.Position, 0f);
        effect.Transform.SetParent(Transform);
        effect.SetActive(false);
        return effect;
    }
}
