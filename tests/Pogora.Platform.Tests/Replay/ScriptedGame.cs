using System.Collections;
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Platform.Tests.Replay;

/// <summary>
/// A small game whose state depends on every source of change a replay must reproduce: keys, taps,
/// random draws, the clock, the network, focus, resizes, routines and scheduled calls.
/// </summary>
public static class ScriptedGame
{
    public static void Build(Pogora.Platform.Scene s)
    {
        var player = s.CreateObject("player", new Vector3(0, 0, 0));
        player.AddComponent<Hopper>();
        s.CreateObject("spawner").AddComponent<Spawner>();
        var badge = s.CreateObject("online-badge");
        s.CreateObject("watch").AddComponent<NetworkWatch>(w => w.Badge = badge);
        s.CreateObject("calendar").AddComponent<Calendar>();
    }

    /// <summary>An action, bound by no key, that the script presses directly.</summary>
    public static readonly InputAction Leap = new(3, "leap");

    /// <summary>Arrow keys hop by a random amount, the leap action by two; a tap jumps to the lane under the pointer.</summary>
    public sealed class Hopper : Component
    {
        protected internal override void Update()
        {
            var p = Transform.Position;
            if (Input.GetKeyDown(Key.UpArrow))
                p.Y += Random.Float(0.5f, 1.5f);
            if (Input.GetKeyDown(Key.LeftArrow))
                p.X -= 1;
            if (Input.GetActionDown(Leap))
                p.Y += 2;
            if (Input.GetKeyDown(Key.RightArrow))
                p.X += 1;
            if (Input.GetMouseButtonDown(0))
            {
                p.X = MathF.Floor(Input.MousePosition.X / Engine.Screen.Width * 3) - 1;
                Store.SetInt("taps", Store.GetInt("taps") + 1);
            }
            Transform.Position = p;
            Store.SetInt("height", (int)(p.Y * 100));
        }

        protected internal override void OnApplicationFocus(bool hasFocus)
        {
            if (!hasFocus)
                Store.SetInt("focusLost", Store.GetInt("focusLost") + 1);
        }
    }

    /// <summary>Drops a coin at a random lane now and then, on a scheduled call, and lets old ones go.</summary>
    public sealed class Spawner : Component
    {
        private int _count;

        protected internal override void Start() => Invoke(nameof(Spawn), 0.2f);

        public void Spawn()
        {
            var coin = Scene.CreateObject($"coin-{_count++}", new Vector3(Random.Int(-1, 1), Random.Int(2, 9), 0));
            Destroy(coin, Random.Float(0.3f, 1.2f));
            Invoke(nameof(Spawn), Random.Float(0.1f, 0.4f));
        }
    }

    /// <summary>Asks the network every half second and shows a badge while it is reachable.</summary>
    public sealed class NetworkWatch : Component
    {
        public GameObject Badge = null!;

        protected internal override void Start() => StartCoroutine(Watch());

        private IEnumerator Watch()
        {
            var net = Engine.Services.Get<INetworkReachability>();
            var wait = new WaitForSeconds(0.5f);
            while (true)
            {
                Badge.SetActive(net.Reachability != NetworkReachability.NotReachable);
                yield return wait;
            }
        }
    }

    /// <summary>Reads the date at start and after every resize; the day decides where it sits.</summary>
    public sealed class Calendar : Component
    {
        private int _seenResizes;

        protected internal override void Start() => Place();

        protected internal override void Update()
        {
            if (Engine.Screen.ResizeCount != _seenResizes)
            {
                _seenResizes = Engine.Screen.ResizeCount;
                Place();
            }
        }

        private void Place()
        {
            var now = Engine.Services.Get<IClock>().Now;
            Transform.Position = new Vector3(now.Day, now.Hour + Engine.Screen.Aspect, 0);
            Store.SetInt("day", now.DayOfYear);
        }
    }
}
