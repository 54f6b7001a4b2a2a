using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// A taken coin (or power charge) pops up from where it was taken and flies to its counter (the coin
/// counter, the power bar), shrinking as it goes. The flying pickups are a small pool made with the
/// interface, so collecting allocates nothing; when all are in the air the oldest is reused.
/// </summary>
public sealed class PickupFlyer : Component
{
    public PlayerManager? player;
    /// <summary>Power charges instead of coins.</summary>
    public bool power;
    public Camera? worldCamera;
    public Camera? interfaceCamera;
    public Transform? counter;
    public SpriteRenderer[] coins = [];
    public float duration = 0.45f;

    private Vector3[] _from = [];
    private float[] _age = [];
    private int _next;

    protected override void Awake()
    {
        _from = new Vector3[coins.Length];
        _age = new float[coins.Length];
        Array.Fill(_age, -1f);
        foreach (var c in coins)
            c.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        worldCamera ??= Scene.FindWithTag(Tags.MainCamera)?.GetComponent<Camera>();
        if (player is null)
            return;
        if (power)
            player.PowerCollected += Launch;
        else
            player.CoinCollected += Launch;
    }

    protected override void OnDestroy()
    {
        if (player is null)
            return;
        player.CoinCollected -= Launch;
        player.PowerCollected -= Launch;
    }

    /// <summary>Sends one coin from a point of the world to the counter.</summary>
    public void Launch(Vector3 world)
    {
        if (coins.Length == 0 || worldCamera is null || interfaceCamera is null)
            return;
        int i = _next;
        _next = (_next + 1) % coins.Length;
        var screen = worldCamera.WorldToScreenPoint(world);
        var start = interfaceCamera.ScreenToWorldPoint(screen);
        _from[i] = new Vector3(start.X, start.Y, 0f);
        _age[i] = 0f;
        coins[i].Transform.Position = _from[i];
        coins[i].GameObject.SetActive(true);
    }

    protected override void LateUpdate()
    {
        if (counter is null)
            return;
        var to = counter.Position;
        for (int i = 0; i < coins.Length; i++)
        {
            if (_age[i] < 0f)
                continue;
            _age[i] += Time.UnscaledDeltaTime;
            float k = _age[i] / duration;
            var t = coins[i].Transform;
            if (k >= 1f)
            {
                _age[i] = -1f;
                coins[i].GameObject.SetActive(false);
                continue;
            }
            // A little hop up first, then faster and faster towards the counter.
            float ease = k * k;
            var p = DetMath.Lerp(_from[i], to, ease);
            p.Y += DetMath.Sin(k * MathF.PI) * 0.8f * (1f - k);
            t.Position = new Vector3(p.X, p.Y, 0f);
            float s = 1.1f - 0.45f * k;
            t.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
