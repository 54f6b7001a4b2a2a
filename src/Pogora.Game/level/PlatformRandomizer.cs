using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Varies a decorated sprite when it is created: a random look, or a random mirror.</summary>
public sealed class PlatformRandomizer : Component
{
    public Sprite[] spList = [];

    protected override void Awake()
    {
        if (spList.Length > 0)
        {
            if (GetComponent<SpriteRenderer>() is { } sr)
                sr.Sprite = spList[Random.Int(0, spList.Length - 1)];
        }
        else if (Random.Int(0, 1) == 0)
        {
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        }
    }
}
