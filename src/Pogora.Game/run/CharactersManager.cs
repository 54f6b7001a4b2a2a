using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Owns the playable characters (the holder's children) and switches the active one. The choice is
/// not stored: after a load the character active in the scene plays.
/// </summary>
public sealed class CharactersManager : Component
{
    public GameObject? characterParent;
    public PlayerManager? _PlManager;
    public GameObject[] charsArray = [];

    private bool _devKeys;
    private int _devIndex;

    /// <summary>Index of the active character in <see cref="charsArray"/>, or -1 when none is.</summary>
    public int ActiveIndex
    {
        get
        {
            for (int i = 0; i < charsArray.Length; i++)
                if (charsArray[i].ActiveSelf)
                    return i;
            return -1;
        }
    }

    protected override void Awake()
    {
        _devKeys = DevShortcuts.AreOn(Engine);
        if (characterParent is null)
            return;
        var t = characterParent.Transform;
        charsArray = new GameObject[t.ChildCount];
        for (int i = 0; i < charsArray.Length; i++)
            charsArray[i] = t.GetChild(i).GameObject;
        _devIndex = Math.Max(0, ActiveIndex);
    }

    protected override void Update()
    {
        // Until the shop is in, C walks through the roster on development machines.
        if (!_devKeys || charsArray.Length == 0 || !Input.GetKeyDown(Key.C))
            return;
        _devIndex = (_devIndex + 1) % charsArray.Length;
        setChar(_devIndex);
        Log.Info($"character {charsArray[_devIndex].Name}");
    }

    public void setChar(int x)
    {
        if (x < 0 || x >= charsArray.Length)
        {
            Log.Warning("no character at that place in the roster");
            return;
        }
        foreach (var c in charsArray)
            c.SetActive(false);
        charsArray[x].SetActive(true);
        _devIndex = x;
        _PlManager?.GetCharacters();
    }
}
