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
            label.Text = NumberText.Of(Best(_data));
    }

    // The statistics load a second after the start, but the menu is shown at once: until then the
    // label reads the stored best, so a returning player never sees a best of 0.
    private int Best(PlayerData data) =>
        data.IsLoaded ? data.GeneralHighScore : Math.Max(data.GeneralHighScore, Store.GetInt(StoreKeys.GeneralHighScore));
}
