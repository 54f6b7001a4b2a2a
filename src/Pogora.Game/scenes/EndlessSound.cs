using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The endless scene's music source and the interface's own sound source.</summary>
internal static class EndlessSound
{
    /// <summary>Call once every button of the scene is built: each of them is made to click.</summary>
    public static void Build(Scene scene, GameContent content, UI_Manager ui, PlayerManager player)
    {
        var musicObj = scene.CreateObject("Music");
        var music = musicObj.AddComponent<AudioSource>(a =>
        {
            a.Group = AudioGroup.Music;
            a.Loop = true;
            a.PlayOnAwake = false;
            a.Volume = 0f;
        });
        musicObj.AddComponent<GameMusic>(m =>
        {
            m.source = music;
            m.menuTune = content.Clip("tune_menu");
            m.runTune = content.Clip("tune_play");
            m.ui = ui;
            m.player = player;
        });
        ui.musicSource = music;

        var uiObj = scene.CreateObject("InterfaceSound");
        var source = uiObj.AddComponent<AudioSource>(a =>
        {
            a.Group = AudioGroup.Interface;
            a.PlayOnAwake = false;
        });
        var sounds = uiObj.AddComponent<InterfaceSounds>(s =>
        {
            s.source = source;
            s.click = content.Clip("click");
            s.fanfare = content.Clip("new_best");
        });
        sounds.ListenTo(scene);
        ui.uiSounds = sounds;
    }
}
