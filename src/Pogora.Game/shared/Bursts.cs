using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>How a one-shot particle burst looks: how many, how long, how fast, how big and what colour.</summary>
public readonly record struct BurstLook(int Count, float LifeMin, float LifeMax, float SpeedMin, float SpeedMax,
    float StartSize, float EndSize, Color Start, Color End, Vector2 Gravity, float Width = 0f);

/// <summary>One-shot particle bursts (sparkles, debris, shards, fireworks) that play when shown.</summary>
public static class Bursts
{
    public static ParticleSystem Add(GameObject target, Sprite? sprite, string layer, int order, BurstLook look) =>
        target.AddComponent<ParticleSystem>(p =>
        {
            p.Sprite = sprite;
            p.SortingLayerName = layer;
            p.SortingOrder = order;
            p.Looping = false;
            p.BurstCount = look.Count;
            p.LifetimeMin = look.LifeMin;
            p.LifetimeMax = look.LifeMax;
            p.SpeedMin = look.SpeedMin;
            p.SpeedMax = look.SpeedMax;
            p.StartSize = look.StartSize;
            p.EndSize = look.EndSize;
            p.StartColor = look.Start;
            p.EndColor = look.End;
            p.Gravity = look.Gravity;
            p.EmitterWidth = look.Width;
        });
}
