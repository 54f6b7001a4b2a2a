using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The saturation of the whole picture, through the colour grading of the shared post-processing
/// profile. Left at neutral (1) when the game quits, so the shared profile never keeps a grade.
/// </summary>
public sealed class MyPostEffect : Component
{
    public PostProcessProfile? profile;

    protected override void Awake() => profile ??= Engine.PostProcessing;

    public void setSaturation(float value)
    {
        if (profile is null)
            return;
        var grading = profile.ColorGrading;
        grading.Saturation = value;
        profile.ColorGrading = grading;
    }

    public float getSaturation() => profile?.ColorGrading.Saturation ?? ColorGradingSettings.Neutral.Saturation;

    protected override void OnApplicationQuit() => setSaturation(1f);
}
