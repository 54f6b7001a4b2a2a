using System.Runtime.InteropServices;

namespace Pogora.Platform;

/// <summary>
/// The scene's trigger areas. Once per frame (<see cref="Step"/>) it finds pairs of areas that began or
/// stopped overlapping and reports them to both sides: <see cref="Component.OnTriggerEnter2D"/> and
/// <see cref="Component.OnTriggerExit2D"/> on every live component of each object, looked up when the
/// report is made. Areas on the same object never report each other; which layers report each other
/// is set by the layer matrix. An area that stops being live reports its open contacts as exits at the
/// next step. Exits are reported before enters.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const int LayerCount = 32;

    private readonly Scene _scene;
    // Kept sorted by left edge from step to step, so the insertion sort has little to do.
    private readonly List<Collider2D> _colliders = new();
    private readonly uint[] _layerMatrix = new uint[LayerCount];
    // Sized for a busy frame up front; past that they grow to the scene's peak once and stay.
    private readonly List<Report> _reports = new(64);
    private readonly List<Report> _pendingExits = new(16);
    // This step's enters, reported after its exits.
    private readonly List<Report> _enters = new(64);
    private int _stamp;
    private bool _sweepY;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        Array.Fill(_layerMatrix, uint.MaxValue);
    }

    /// <summary>Live areas, for tests and diagnostics.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Whether areas on these two layers report contacts and meet each other (both ways).</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (collide)
        {
            _layerMatrix[layerA] |= 1u << layerB;
            _layerMatrix[layerB] |= 1u << layerA;
        }
        else
        {
            _layerMatrix[layerA] &= ~(1u << layerB);
            _layerMatrix[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (_layerMatrix[layerA] & (1u << layerB)) != 0;
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer >= LayerCount)
            throw new ArgumentOutOfRangeException(name, layer, "Layers are 0..31.");
    }

    // A layer outside 0..31 is read modulo 32 rather than failing in the middle of a frame.
    private static int LayerOf(Collider2D c) => c.GameObject.Layer & (LayerCount - 1);

    internal void Register(Collider2D c)
    {
        if (c.Registered)
            return;
        c.Registered = true;
        c.ClearContacts();
        _colliders.Add(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (!c.Registered)
            return;
        c.Registered = false;
        _colliders.Remove(c);
        for (int i = 0; i < c.ContactCount; i++)
        {
            var other = c.ContactAt(i);
            other.RemoveContact(c);
            _pendingExits.Add(new Report(c, other, false));
            _pendingExits.Add(new Report(other, c, false));
        }
        c.ClearContacts();
    }

    /// <summary>Reports contacts that began or ended since the last step (the physics phase of a frame).</summary>
    internal void Step()
    {
        _stamp++;
        // Exits of areas that went away; exits that handlers cause below wait for the next step.
        _reports.AddRange(_pendingExits);
        _pendingExits.Clear();
        FindPairs();
        CollectEnded();
        Dispatch();
    }

    /// <summary>
    /// Sort and sweep along the axis the areas spread out most on (a tall level sweeps on y): opens
    /// contacts for new overlaps and stamps the ones still going.
    /// </summary>
    private void FindPairs()
    {
        var span = CollectionsMarshal.AsSpan(_colliders);
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < span.Length; i++)
        {
            var c = span[i];
            c.InStep = !c.GameObject.IsDestroyed;
            if (!c.InStep)
                continue;
            c.Shape = c.WorldShape();
            var centre = c.Shape.Centre;
            minX = MathF.Min(minX, centre.X);
            maxX = MathF.Max(maxX, centre.X);
            minY = MathF.Min(minY, centre.Y);
            maxY = MathF.Max(maxY, centre.Y);
        }
        // Switching axes costs one full re-sort, so only switch on a clear difference.
        float spreadX = maxX - minX, spreadY = maxY - minY;
        if (_sweepY ? spreadX > spreadY * 1.5f : spreadY > spreadX * 1.5f)
            _sweepY = !_sweepY;
        bool y = _sweepY;

        for (int i = 1; i < span.Length; i++)
        {
            var c = span[i];
            float key = Lo(c, y);
            int j = i - 1;
            while (j >= 0 && Lo(span[j], y) > key)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = c;
        }

        for (int i = 0; i < span.Length; i++)
        {
            var a = span[i];
            if (!a.InStep)
                continue;
            float end = y ? a.Shape.MaxY : a.Shape.MaxX;
            for (int j = i + 1; j < span.Length; j++)
            {
                var b = span[j];
                if (Lo(b, y) >= end)
                    break;
                if (b.InStep && Pairs(a, b))
                    Touch(a, b);
            }
        }
    }

    private static float Lo(Collider2D c, bool y) => y ? c.Shape.MinY : c.Shape.MinX;

    private bool Pairs(Collider2D a, Collider2D b)
    {
        ref readonly var sa = ref a.Shape;
        ref readonly var sb = ref b.Shape;
        if (sb.MinY >= sa.MaxY || sa.MinY >= sb.MaxY || sb.MinX >= sa.MaxX || sa.MinX >= sb.MaxX)
            return false;
        if ((!a.IsTrigger && !b.IsTrigger) || a.GameObject == b.GameObject)
            return false;
        if ((_layerMatrix[LayerOf(a)] & (1u << LayerOf(b))) == 0)
            return false;
        return ColliderShape.Overlap(sa, sb);
    }

    private void Touch(Collider2D a, Collider2D b)
    {
        int ia = a.FindContact(b);
        if (ia >= 0)
        {
            a.MarkContact(ia, _stamp);
            b.MarkContact(b.FindContact(a), _stamp);
            return;
        }
        a.AddContact(b, _stamp);
        b.AddContact(a, _stamp);
        _enters.Add(new Report(a, b, true));
        _enters.Add(new Report(b, a, true));
    }

    /// <summary>Contacts not seen in this step have ended: each side reports its own exit.</summary>
    private void CollectEnded()
    {
        var span = CollectionsMarshal.AsSpan(_colliders);
        for (int i = 0; i < span.Length; i++)
        {
            var c = span[i];
            for (int k = c.ContactCount - 1; k >= 0; k--)
            {
                if (c.ContactStamp(k) == _stamp)
                    continue;
                _reports.Add(new Report(c, c.ContactAt(k), false));
                c.RemoveContactAt(k);
            }
        }
        _reports.AddRange(_enters);
        _enters.Clear();
    }

    private void Dispatch()
    {
        // Handlers may enable, disable, create or destroy areas: that only touches the pending lists.
        for (int i = 0; i < _reports.Count; i++)
        {
            var r = _reports[i];
            Deliver(r.Self.GameObject, r.Other, r.Enter);
        }
        _reports.Clear();
    }

    private void Deliver(GameObject target, Collider2D other, bool enter)
    {
        if (target.IsDestroyed)
            return;
        var components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Live || c.Destroyed)
                continue;
            try
            {
                if (enter)
                    c.OnTriggerEnter2D(other);
                else
                    c.OnTriggerExit2D(other);
            }
            catch (Exception e)
            {
                _scene.Engine.Log.Error($"{(enter ? "OnTriggerEnter2D" : "OnTriggerExit2D")} of {c} failed: {e}");
            }
        }
    }

    private readonly record struct Report(Collider2D Self, Collider2D Other, bool Enter);
}
