using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Owns the playable characters (the holder's children) and switches the active one. The character
/// set in the shop is kept in the store and made the active one whenever the scene loads.
/// </summary>
public sealed class CharactersManager : Component
{
    public GameObject? characterParent;
    public PlayerManager? _PlManager;
    public GameObject[] charsArray = [];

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
        if (characterParent is null)
            return;
        var t = characterParent.Transform;
        charsArray = new GameObject[t.ChildCount];
        for (int i = 0; i < charsArray.Length; i++)
            charsArray[i] = t.GetChild(i).GameObject;
        applyChosen();
    }

    /// <summary>Makes the stored choice the active character; a place the roster no longer has keeps the scene's own.</summary>
    public void applyChosen()
    {
        int chosen = Store.GetInt(StoreKeys.ChosenCharacter);
        if (chosen < 0 || chosen >= charsArray.Length)
        {
            Log.Warning("the chosen character is not in the roster; the first one climbs");
            return;
        }
        if (chosen != ActiveIndex)
            setChar(chosen);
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
        _PlManager?.GetCharacters();
    }

    /// <summary>Sets a character and keeps it for every later run and launch.</summary>
    public void chooseChar(int x)
    {
        if (x < 0 || x >= charsArray.Length)
        {
            Log.Warning("no character at that place in the roster");
            return;
        }
        setChar(x);
        Store.SetInt(StoreKeys.ChosenCharacter, x);
        Log.Info("character set: " + charsArray[x].Name);
    }
}
