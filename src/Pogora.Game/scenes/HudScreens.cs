using Pogora.Platform;

namespace Pogora.Game;

/// <summary>What the screen builders make and hand to one another while the interface is assembled.</summary>
internal sealed class HudScreens
{
    public HudScreens(HudWidgets widgets, UI_Manager ui, PlayerManager player, MyAds ads)
    {
        W = widgets;
        Ui = ui;
        Player = player;
        Ads = ads;
    }

    public HudWidgets W { get; }
    public HudKit Kit => W.Kit;
    public UI_Manager Ui { get; }
    public PlayerManager Player { get; }
    public MyAds Ads { get; }

    public SettingsScreen? Settings { get; set; }
    public AndroidBack? Back { get; set; }
    public GameObject? QuitPrompt { get; set; }
    public GameObject? MenuConfirm { get; set; }

    /// <summary>Keyboard screens, most modal first.</summary>
    public List<NavScreen> Nav { get; } = new();

    public NavScreen AddNav(string name, GameObject marker, Action? back, params InterfaceWidget[] widgets)
    {
        var s = new NavScreen { name = name, marker = marker, back = back, widgets = widgets };
        Nav.Add(s);
        return s;
    }

    /// <summary>Adds a label that follows the language.</summary>
    public static GameObject Localized(GameObject label)
    {
        label.AddComponent<LocalizedText>();
        return label;
    }
}
