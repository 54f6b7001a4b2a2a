using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// The online services of the desktop: the addresses (the command line wins over config.json), the
/// remote settings fetch, the analytics file and the store link. Disposed at quit, which cancels an
/// unfinished fetch and writes the queued events.
/// </summary>
public sealed class DesktopOnline : IDisposable
{
    private DesktopOnline(DesktopHttpText http, JsonLinesAnalytics? analytics, DesktopOnlineBoards? boards)
    {
        Http = http;
        Analytics = analytics;
        Boards = boards;
    }

    /// <summary>The score server's boards and the outbox of runs, when an address is set.</summary>
    public DesktopOnlineBoards? Boards { get; }

    public DesktopHttpText Http { get; }
    public JsonLinesAnalytics? Analytics { get; }

    public static DesktopOnline Register(Engine engine, GameOptions options, string? dataPath, DebugLog log, TimeSpan? fetchTimeout = null,
        DesktopConfig? config = null, MainLoopQueue? mainLoop = null)
    {
        config ??= DesktopConfig.Load(dataPath, log);
        string settingsUrl = options.SettingsUrl ?? config.Address("settingsUrl", log) ?? "";
        engine.Services.Set(new OnlineAddresses
        {
            SettingsUrl = settingsUrl,
            StoreUrl = config.Address("storeUrl", log) ?? "",
        });

        var tape = engine.Services.TryGet<IAnswerTape>();
        var http = new DesktopHttpText(tape, fetchTimeout);
        // Input feeders run first in every frame, on the main loop: the one place finished fetches are handed over.
        engine.InputFeeders.Add(_ => http.Pump());
        engine.Services.Set<IHttpText>(options.Offline ? new OfflineHttpText() : http);

        JsonLinesAnalytics? analytics = null;
        if (!options.NoAnalytics && dataPath is not null)
        {
            var store = engine.Store;
            analytics = new JsonLinesAnalytics(dataPath, log, () => store.GetInt(SettingsKeys.NoAnalytics) == 0);
            engine.Services.Set<IAnalytics>(analytics);
        }
        engine.Services.Set<IUrlOpener>(options.Headless ? new MemoryUrlOpener() : new DesktopUrlOpener(log));
        // Runs go only to the score server the player named; with none, nothing is queued or sent.
        DesktopOnlineBoards? boards = null;
        string? scores = options.LeaderboardUrl ?? config.Get("leaderboardUrl");
        if (!string.IsNullOrEmpty(scores) && mainLoop is not null)
        {
            if (HttpGifUploader.IsAllowedAddress(scores, out var server))
                boards = new DesktopOnlineBoards(server, dataPath, mainLoop, log, offline: options.Offline);
            else
                log.Warning("config: \"leaderboardUrl\" is not an https:// address (or http:// to this machine); nothing is sent");
        }
        engine.Services.Set<IOnlineBoards>(boards is not null ? boards : new NoOnlineBoards());
        var online = new DesktopOnline(http, analytics, boards);
        engine.Services.Set(online);
        return online;
    }

    public void Dispose()
    {
        Http.Dispose();
        Analytics?.Dispose();
        Boards?.Dispose();
    }
}
