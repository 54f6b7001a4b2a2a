/*
 * Replays an opening spring each time the line is enabled and starts a coroutine that launches one
 * firework, waits 0.25 to 0.75 seconds and starts itself again.
 */
using System.Collections;
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The best-score line: springs open when shown and keeps launching fireworks while it stays.</summary>
public sealed class HighScoreLine : Component
{
    public GameObject? fireWorkPrefab;

    protected override void OnEnable()
    {
        // Flattened to zero height first, so the spring has something to open from on every
        // showing.
        Transform.LocalScale = new Vector3(1, 0, 1);
        Transform.TweenScale(Vector3.One, 1f, Ease.OutElastic);
        StartCoroutine(nameof(makeFireWork));
    }

    private IEnumerator makeFireWork()
    {
        if (fireWorkPrefab is not null)
        {
            var fw = Scene.Instantiate(fireWorkPrefab, Transform);
            fw.Transform.LocalPosition = new Vector3(Random.Float(-4f, 4f), Random.Float(-2f, 4f), 0);
            float s = Random.Float(0.8f, 1.2f);
            fw.Transform.LocalScale = new Vector3(s, s, 1);
        }
        yield return new WaitForSeconds(Random.Float(0.25f, 0.75f));
        // Runs even without a prefab, so one set later is picked up.
        StartCoroutine(nameof(makeFireWork));
    }
}
