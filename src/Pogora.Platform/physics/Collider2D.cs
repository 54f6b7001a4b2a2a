using System.Numerics;

namespace Pogora.Platform;

/// <summary>
/// A 2D area on a scene object that reports contacts and answers ray casts. It follows the object's
/// world position, z rotation and (absolute) scale. Only live areas (enabled, object active) take part.
/// Contacts are reported when at least one of the two areas is a trigger; there is no solid response.
/// </summary>
public abstract class Collider2D : Component
{
    // Made with the area, so the first touch in the middle of a run allocates nothing.
    private readonly List<Contact> _contacts = new(4);

    [field: SerializeField] public bool IsTrigger { get; set; } = true;

    /// <summary>Centre of the area in the object's local space.</summary>
    [field: SerializeField] public Vector2 Offset { get; set; }

    /// <summary>Axis-aligned world bounds at the current transform.</summary>
    public Rect Bounds
    {
        get
        {
            var s = WorldShape();
            return new Rect(s.MinX, s.MinY, s.MaxX - s.MinX, s.MaxY - s.MinY);
        }
    }

    /// <summary>True when the world point lies inside the area or on its edge.</summary>
    public bool OverlapPoint(Vector2 point) => WorldShape().Contains(point);

    /// <summary>True while a contact with <paramref name="other"/> is open (entered, not yet exited).</summary>
    public bool IsTouching(Collider2D other) => FindContact(other) >= 0;

    internal abstract ColliderShape WorldShape();

    /// <summary>
    /// The object's world frame for the area: the centre (the offset carried through the hierarchy),
    /// the lossy scale and the cosine and sine of the world rotation. One sine for an object at the root.
    /// </summary>
    internal void WorldFrame(out Vector2 centre, out Vector3 scale, out float cos, out float sin)
    {
        var t = Transform;
        if (t.Parent is null)
        {
            scale = t.LocalScale;
            float degrees = t.LocalRotation;
            (sin, cos) = degrees == 0f ? (0f, 1f) : DetMath.SinCos(degrees * Mathf.Deg2Rad);
            var local = Offset * new Vector2(scale.X, scale.Y);
            var p = t.LocalPosition;
            centre = new Vector2(p.X + local.X * cos - local.Y * sin, p.Y + local.X * sin + local.Y * cos);
            return;
        }
        var world = t.TransformPoint(new Vector3(Offset, 0));
        centre = new Vector2(world.X, world.Y);
        scale = t.LossyScale;
        float r = t.Rotation;
        (sin, cos) = r == 0f ? (0f, 1f) : DetMath.SinCos(r * Mathf.Deg2Rad);
    }

    // Physics state, not copied when the object is cloned.
    internal ColliderShape Shape;
    internal bool InStep;
    internal bool Registered;

    internal int ContactCount => _contacts.Count;
    internal Collider2D ContactAt(int i) => _contacts[i].Other;
    internal int ContactStamp(int i) => _contacts[i].Stamp;

    internal int FindContact(Collider2D other)
    {
        for (int i = 0; i < _contacts.Count; i++)
            if (_contacts[i].Other == other)
                return i;
        return -1;
    }

    internal void AddContact(Collider2D other, int stamp)
    {
        _contacts.Add(new Contact(other, stamp));
    }

    internal void MarkContact(int i, int stamp) => _contacts[i] = new Contact(_contacts[i].Other, stamp);

    internal void RemoveContactAt(int i)
    {
        int last = _contacts.Count - 1;
        _contacts[i] = _contacts[last];
        _contacts.RemoveAt(last);
    }

    internal void RemoveContact(Collider2D other)
    {
        int i = FindContact(other);
        if (i >= 0)
            RemoveContactAt(i);
    }

    internal void ClearContacts() => _contacts.Clear();

    internal override void OnLiveChanged(bool live)
    {
        if (live)
            Scene.Physics.Register(this);
        else
            Scene.Physics.Unregister(this);
    }

    private readonly record struct Contact(Collider2D Other, int Stamp);
}
