using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Starts a course as soon as the statistics are loaded, as the play button would (tests and benchmarks).</summary>
public sealed class CourseStart : Component
{
    public UI_Manager? ui;
    public PlayerData? data;

    protected override void Update()
    {
        data ??= Scene.FindObjectOfType<PlayerData>();
        if (ui is null || data is not { IsLoaded: true })
            return;
        ui.PlayPressed();
        Enabled = false;
    }
}
