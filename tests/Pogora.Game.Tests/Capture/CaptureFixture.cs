using Pogora.Platform;

namespace Pogora.Game.Tests.Capture;

/// <summary>A recorder whose export the test finishes by hand.</summary>
public sealed class ScriptedRecorder : IGifRecorder
{
    public bool IsRecording { get; private set; }
    public bool Enabled { get; set; } = true;
    public int Starts, Stops, Exports;
    public int FramesToRecord = 30;
    public Action<IGifClip, float>? Progress;
    public Action<IGifClip, string>? Completed;

    public void StartRecording()
    {
        if (!Enabled)
            return;
        Starts++;
        IsRecording = true;
    }

    public IGifClip StopRecording()
    {
        Stops++;
        IsRecording = false;
        return new Clip(FramesToRecord);
    }

    public void Release(IGifClip clip) => ((Clip)clip).Released = true;

    public void Play(IGifClip clip, float startDelay, bool loop) { }

    public void Export(IGifClip clip, string fileName, int loop, int quality, ThreadPriority priority,
        Action<IGifClip, float> progress, Action<IGifClip, string> completed)
    {
        if (clip.FrameCount == 0)
            return;
        Exports++;
        Progress = progress;
        Completed = completed;
    }

    public sealed class Clip(int frames) : IGifClip
    {
        public int Width => 4;
        public int Height => 8;
        public int FrameCount => frames;
        public float FramesPerSecond => 20;
        public float Length => frames / 20f;
        public bool Released;
        public bool IsReleased => Released;
        public bool CopyFrame(int index, Span<byte> rgba) => !Released && index < frames;
    }
}

/// <summary>An upload the test answers by hand.</summary>
public sealed class ScriptedUploader : IGifUploader
{
    public string HostName { get; set; } = "gifs.example.org";
    public Action<float>? Progress;
    public Action<string>? Completed;
    public Action<string>? Failed;
    public int Uploads;
    public string? Tags;

    public void Upload(string filePath, string tags, Action<float> progress, Action<string> completed, Action<string> failed)
    {
        Uploads++;
        Tags = tags;
        Progress = progress;
        Completed = completed;
        Failed = failed;
    }
}

/// <summary>Screenshots noted with what the screen showed at the moment of the capture.</summary>
public sealed class NotedCaptures : ICaptures
{
    public readonly List<string> Shots = new();
    public Func<string>? Seen;

    public string? Keep(string sourcePath, string baseName, out string? error)
    {
        error = null;
        return "/pictures/" + baseName + " kept.gif";
    }

    public void SaveScreenshot(string baseName, Action<string?, string?> done)
    {
        Shots.Add(baseName + (Seen is null ? "" : " " + Seen()));
        done("/pictures/" + baseName + ".png", null);
    }
}

/// <summary>The real endless scene with the capture services the test controls.</summary>
public sealed class CaptureFixture
{
    public CaptureFixture(int width = 540, int height = 960, IGifUploader? uploader = null, bool videoLoaded = false)
        : this(width, height, uploader, videoLoaded, GameContent.Blank)
    {
    }

    public CaptureFixture(int width, int height, IGifUploader? uploader, bool videoLoaded, GameContent content)
    {
        var store = new MemorySettingsStore();
        store.SetInt("GeneralHighScore", 1000);
        Host = new HeadlessHost(store, new SeededRandom(11), width: width, height: height);
        var s = Host.Engine.Services;
        s.Set<INetworkReachability>(new FixedNetworkReachability(NetworkReachability.ReachableViaLocalAreaNetwork));
        s.Set<IRewardedVideoAds>(new Screens.TestAds { IsLoaded = videoLoaded });
        s.Set<IGifRecorder>(Recorder);
        s.Set(uploader ?? Uploader);
        s.Set<IShareSheet>(Share);
        s.Set<ICaptures>(Captures);
        Host.Load(sc => EndlessScene.Build(sc, content, new EndlessOptions()));
        Gif = Host.Get<MyGif>("Gif");
        Player = Host.Get<PlayerManager>("Player");
        Ui = Host.Get<UI_Manager>("UI");
        Level = Host.Get<LevelMaker>("LevelMaker");
        Alert = Host.Get<AlertCard>("UI");
    }

    public HeadlessHost Host { get; }
    public ScriptedRecorder Recorder { get; } = new();
    public ScriptedUploader Uploader { get; } = new();
    public MemoryShareSheet Share { get; } = new();
    public NotedCaptures Captures { get; } = new();
    public MyGif Gif { get; }
    public PlayerManager Player { get; }
    public UI_Manager Ui { get; }
    public LevelMaker Level { get; }
    public AlertCard Alert { get; }

    public bool PanelOnScreen => Gif.GifCanvasHolder is { } a && a.GameObject.ActiveInHierarchy && a.Offset.Y == 0;

    public CaptureFixture Started()
    {
        Host.RunSeconds(1.1f);
        Ui.PlayPressed();
        Host.Step(2);
        return this;
    }

    public void Die()
    {
        while (EndlessFixture.WrongJump(Level) is null)
        {
            Level.getPlatAfterCurrent(1).forceResetAll();
            Host.PressAction(EndlessFixture.CorrectJump(Level));
            Host.Step(20);
        }
        Host.PressAction(EndlessFixture.WrongJump(Level)!.Value);
        Host.RunSeconds(1.3f);
    }

    /// <summary>Plays, dies, and lets the export finish with a file.</summary>
    public CaptureFixture Exported()
    {
        Started();
        Die();
        Recorder.Completed!(new ScriptedRecorder.Clip(1), "/cache/PogoraGif.gif");
        return this;
    }
}
