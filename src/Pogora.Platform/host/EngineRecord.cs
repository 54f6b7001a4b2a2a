using System.Globalization;
using System.Text;

namespace Pogora.Platform;

/// <summary>
/// What the engine did, for tests and tools to read instead of components' private state: the sounds
/// that started, the animator triggers set, the particle systems played and the scenes loaded, each
/// with its frame number. Each kind keeps its last entries in a ring made up front, so writing costs a
/// copy of a few fields and no allocation; only reading builds lists and text.
/// </summary>
public sealed class EngineRecord
{
    public const int Capacity = 256;
    public const int SceneCapacity = 32;

    internal EngineRecord(RecordLog<AudioStart> sounds) => Sounds = sounds;

    /// <summary>The same log as <see cref="AudioSystem.RecentlyStarted"/>.</summary>
    public RecordLog<AudioStart> Sounds { get; }
    public RecordLog<TriggerSet> Triggers { get; } = new(Capacity);
    public RecordLog<ParticlesPlayed> Particles { get; } = new(Capacity);
    public RecordLog<SceneLoaded> Scenes { get; } = new(SceneCapacity);

    /// <summary>Starts every kind afresh (the totals keep counting).</summary>
    public void Clear()
    {
        Sounds.Clear();
        Triggers.Clear();
        Particles.Clear();
        Scenes.Clear();
    }

    /// <summary>Everything kept from frame <paramref name="frame"/> on, one line each in frame order: for a failing test's message.</summary>
    public string Describe(int frame = 0)
    {
        var lines = new List<(int Frame, int Kind, string Text)>();
        foreach (var s in Sounds)
            if (s.Frame >= frame)
                lines.Add((s.Frame, 1, string.Create(CultureInfo.InvariantCulture,
                    $"sound {s.ClipName} on {s.Source} ({s.Group}{(s.OneShot ? ", one-shot" : "")}, volume {s.Volume:0.###}, pitch {s.Pitch:0.###})")));
        foreach (var t in Triggers)
            if (t.Frame >= frame)
                lines.Add((t.Frame, 2, $"trigger {t.Trigger} on {t.Source}"));
        foreach (var p in Particles)
            if (p.Frame >= frame)
                lines.Add((p.Frame, 3, $"particles {p.Source} (burst {p.Burst})"));
        foreach (var c in Scenes)
            if (c.Frame >= frame)
                lines.Add((c.Frame, 0, $"scene {c.Name} (build index {c.BuildIndex})"));
        var sb = new StringBuilder();
        foreach (var l in lines.OrderBy(l => l.Frame).ThenBy(l => l.Kind))
            sb.Append("frame ").Append(l.Frame.ToString(CultureInfo.InvariantCulture)).Append(": ").AppendLine(l.Text);
        return sb.ToString();
    }

    public override string ToString() => Describe();
}
