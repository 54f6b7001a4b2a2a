using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The operating system's in-app review request; this platform has none (the rating prompt asks instead).</summary>
public sealed class NativeReviewRequest : Component
{
    public void RequestReview()
    {
    }
}
