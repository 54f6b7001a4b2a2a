using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pogora.Platform;

namespace Pogora.Bench;

/// <summary>
/// One headless engine frame with a busy scene: 60 objects that each move every frame, carry a trigger
/// area that keeps entering and leaving its neighbours, run a routine on a reused wait and re-arm a
/// scheduled call. The empty scene is the anchor. Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    /// <summary>60 is the game's busiest screen; 300 checks how the contact sweep scales.</summary>
    [Params(60, 300)]
    public int ObjectCount { get; set; }

    private HeadlessHost _busy = null!;
    private HeadlessHost _empty = null!;

    [GlobalSetup]
    public void Setup()
    {
        _busy = new HeadlessHost();
        _busy.Load(s => BuildBusy(s, ObjectCount));
        _empty = new HeadlessHost();
        _empty.Load(static _ => { });
        // Past the first scheduled calls and routine waits, with every list at its working size.
        _busy.Step(600);
        _empty.Step(600);
    }

    [Benchmark(Baseline = true)]
    public void EmptyScene() => _empty.Step();

    [Benchmark]
    public void BusyScene() => _busy.Step();

    public static void BuildBusy(Platform.Scene scene, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var go = scene.CreateObject($"mover{i}", new Vector3(i % 10 * 1.2f, i / 10 * 1.2f, 0));
            if (i % 2 == 0)
                go.AddComponent<BoxCollider2D>();
            else
                go.AddComponent<CircleCollider2D>();
            go.AddComponent<Mover>(m => m.Phase = i * 0.37f);
        }
    }

    /// <summary>Swings along x so neighbouring areas (1.2 apart, 1 wide) touch and part every second.</summary>
    public sealed class Mover : Component
    {
        private readonly WaitForSeconds _wait = new(0.25f);
        private float _baseX;

        public float Phase;
        public int Contacts;
        public int Pulses;
        public int Rearms;

        protected internal override void Start()
        {
            _baseX = Transform.Position.X;
            StartCoroutine(Pulse());
            Invoke(nameof(Rearm), 0.5f + Phase * 0.01f);
        }

        protected internal override void Update()
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(_baseX + 0.3f * MathF.Sin(Time.TimeSinceStart * 6f + Phase), p.Y, p.Z);
            Transform.Rotate(Time.DeltaTime * 20f);
        }

        protected internal override void OnTriggerEnter2D(Collider2D other) => Contacts++;
        protected internal override void OnTriggerExit2D(Collider2D other) => Contacts--;

        private IEnumerator Pulse()
        {
            while (true)
            {
                Pulses++;
                yield return _wait;
            }
        }

        private void Rearm()
        {
            Rearms++;
            Invoke(nameof(Rearm), 0.5f);
        }
    }
}
