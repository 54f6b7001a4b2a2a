using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The rewarded-video controller; the screens ask it whether a video is ready.</summary>
public sealed class MyAds : Component
{
    public bool isAdReady;
}
