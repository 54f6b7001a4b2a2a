using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The interface's own sounds, on a source in the interface group: the sound switch silences them,
/// but a screen that hushes the game's effects (the shop, the new best) keeps its buttons audible.
/// </summary>
public sealed class InterfaceSounds : Component
{
    public AudioSource? source;
    public AudioClip? click;
    public AudioClip? fanfare;
    public float clickVolume = 0.8f;
    public float fanfareVolume = 1f;

    /// <summary>Buttons and switches that click.</summary>
    public int Listening { get; private set; }

    public void Click() => Play(click, clickVolume);

    public void Fanfare() => Play(fanfare, fanfareVolume);

    private void Play(AudioClip? clip, float volume)
    {
        if (clip is not null && source is { IsActiveAndEnabled: true })
            source.PlayOneShot(clip, volume);
    }

    /// <summary>Every button and switch of the scene clicks when it is pressed, by pointer or by key.</summary>
    public void ListenTo(Scene scene)
    {
        var buttons = new List<Button>();
        var toggles = new List<Toggle>();
        foreach (var go in scene.AllObjects())
        {
            go.GetComponents(buttons);
            go.GetComponents(toggles);
        }
        foreach (var b in buttons)
            b.OnClick.AddListener(Click);
        foreach (var t in toggles)
            t.OnValueChanged.AddListener(_ => Click());
        Listening += buttons.Count + toggles.Count;
    }
}
