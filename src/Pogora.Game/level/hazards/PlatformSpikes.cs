/*
 * Switching the component on builds the spikes or shows them again, and disableAndReset hides them
 * and switches it off, so that the next switch-on reaches OnEnable.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>A platform's spikes slot: creates the spikes object once, then shows and hides it.</summary>
public sealed class PlatformSpikes : Component
{
    public GameObject? spikesPrefab;
    public Spikes? spike;
    public Vector3 localPos;

    public void makeSpike()
    {
        if (spike is not null)
        {
            // Also taken when Start follows an OnEnable that has just built the spikes, so no
            // second set appears.
            spike.GameObject.SetActive(true);
            return;
        }
        if (spikesPrefab is null)
            return;
        var obj = Scene.Instantiate(spikesPrefab, Transform);
        obj.Transform.LocalPosition = localPos;
        spike = obj.GetComponent<Spikes>();
    }

    public void disableAndReset()
    {
        spike?.GameObject.SetActive(false);
        Enabled = false;
    }

    protected override void OnEnable() => makeSpike();

    protected override void Start() => makeSpike();
}
