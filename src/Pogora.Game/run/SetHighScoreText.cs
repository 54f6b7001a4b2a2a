using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Shows the best score on a label each time it is shown.</summary>
public sealed class SetHighScoreText : Component
{
    private PlayerData? _data;

    protected override void OnEnable()
    {
        _data ??= Scene.FindIncludingInactive("Player")?.GetComponent<PlayerData>();
        if (_data is not null && GetComponent<TextRenderer>() is { } label)
            label.Text = NumberText.Of(_data.GeneralHighScore);
    }
}
