using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Eases an object after a target: each frame it closes a share of the gap (an exponential catch-up).</summary>
public sealed class Follow : Component
{
    public GameObject? target;
    public float speed;

    protected override void Update()
    {
        if (target is null)
            return;
        Transform.Position = Mathf.Lerp(Transform.Position, target.Transform.Position, speed * Time.DeltaTime);
    }
}
