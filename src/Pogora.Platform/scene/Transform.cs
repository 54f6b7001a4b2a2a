using System.Numerics;

namespace Pogora.Platform;

public enum Space { World, Self }

/// <summary>
/// Position, z rotation (degrees) and scale of a scene object, and its place in the hierarchy.
/// World values are composed on demand from the parent chain; objects are few, chains short.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public ReadOnlyItems<Transform> Children => new(_children);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    /// <summary>Rotation about z in degrees, read back in [0, 360).</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set => _localRotation = Mathf.NormalizeAngle(value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z in degrees, in [0, 360).</summary>
    public float Rotation
    {
        get => Parent is null ? _localRotation : Mathf.NormalizeAngle(Parent.Rotation + _localRotation);
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p is not null; p = p.Parent)
                s *= p._localScale;
            return s;
        }
    }

    /// <summary>The object's own x axis in world space (rotation only, scale ignored).</summary>
    public Vector3 Right
    {
        get
        {
            var (sin, cos) = DetMath.SinCos(Rotation * Mathf.Deg2Rad);
            return new Vector3(cos, sin, 0);
        }
    }

    public Vector3 Up
    {
        get
        {
            var (sin, cos) = DetMath.SinCos(Rotation * Mathf.Deg2Rad);
            return new Vector3(-sin, cos, 0);
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = local * _localScale;
        float r = _localRotation * Mathf.Deg2Rad;
        if (r != 0)
        {
            var (s, c) = DetMath.SinCos(r); // the same bits as Sin and Cos, one reduction
            p = new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
        }
        p += _localPosition;
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        p -= _localPosition;
        float r = -_localRotation * Mathf.Deg2Rad;
        if (r != 0)
        {
            var (s, c) = DetMath.SinCos(r); // the same bits as Sin and Cos, one reduction
            p = new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
        }
        return new Vector3(
            _localScale.X == 0 ? 0 : p.X / _localScale.X,
            _localScale.Y == 0 ? 0 : p.Y / _localScale.Y,
            _localScale.Z == 0 ? 0 : p.Z / _localScale.Z);
    }

    /// <summary>Moves along world axes, or along the object's own axes using its rotation but not its scale.</summary>
    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        if (space == Space.Self)
        {
            float r = Rotation * Mathf.Deg2Rad;
            var (s, c) = DetMath.SinCos(r); // the same bits as Sin and Cos, one reduction
            delta = new Vector3(delta.X * c - delta.Y * s, delta.X * s + delta.Y * c, delta.Z);
        }
        Position += delta;
    }

    public void Rotate(float degrees) => LocalRotation = _localRotation + degrees;

    /// <summary>Re-parents, by default keeping the world position, rotation and (approximately) scale.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this)
                throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own child.");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                ps.X == 0 ? 0 : worldScale.X / ps.X,
                ps.Y == 0 ? 0 : worldScale.Y / ps.Y,
                ps.Z == 0 ? 0 : worldScale.Z / ps.Z);
        }

        GameObject.OnHierarchyChanged(wasActive);
    }

    public void SetAsLastSibling()
    {
        if (Parent is null)
            return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (Parent is null)
            return;
        Parent._children.Remove(this);
        Parent._children.Insert(0, this);
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.GameObject.Name == part)
                {
                    next = c;
                    break;
                }
            if (next is null)
                return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
            if (p == other)
                return true;
        return false;
    }

    internal void DetachForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    internal void AddChildRaw(Transform child)
    {
        child.Parent = this;
        _children.Add(child);
    }
}
