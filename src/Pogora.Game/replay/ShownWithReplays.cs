using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// A watch button shows only where the host keeps replays and one is there to watch. It is built in
/// every scene alike (a replayed scene is the same scene); elsewhere its drawing, touch and place in the keyboard order go.
/// </summary>
public sealed class ShownWithReplays : Component
{
    private Button? _button;

    /// <summary>Opens the list of replays: shown wherever replays are kept, before any run ends too.</summary>
    public bool list;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        bool on = Engine.Services.TryGet<IReplayTheater>() is { } theater && (list || theater.CanWatchLast);
        if (_button is not null)
            _button.Enabled = on;
        foreach (var child in Transform.Children)
            if (child.GameObject.ActiveSelf != on)
                child.GameObject.SetActive(on);
    }
}
