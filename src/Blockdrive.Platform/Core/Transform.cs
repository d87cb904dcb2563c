using System.Numerics;

namespace Blockdrive.Platform.Core;

/// <summary>
/// Position (x, y, z), rotation about z (degrees) and scale of an object, relative to its parent,
/// with an ordered child list. World values are derived and cached until something above changes.
/// World objects measure in metres; interface objects in canvas units.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private float _worldZ;
    private bool _worldDirty = true;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
    }

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    internal List<Transform> Children => _children;

    /// <summary>Bumped whenever this transform's world matrix is recomputed; lets caches notice.</summary>
    public int Version { get; private set; }

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>World position; z is the sum of the local z values up the hierarchy.</summary>
    public Vector3 Position
    {
        get
        {
            var m = World;
            return new Vector3(m.M31, m.M32, _worldZ);
        }
        set
        {
            var local = new Vector2(value.X, value.Y);
            float z = value.Z;
            if (Parent != null)
            {
                local = Parent.InverseTransformPoint(local);
                z -= Parent.Position.Z;
            }
            LocalPosition = new Vector3(local, z);
        }
    }

    /// <summary>
    /// Sets the world x, y and rotation at once, z staying where it is: what setting
    /// <see cref="Position"/> and then <see cref="Rotation"/> does, with one conversion and one
    /// invalidation of the subtree (the physics glue writes every moving body each step).
    /// </summary>
    public void SetPlanePose(Vector2 position, float rotation)
    {
        // World z worked out as RecomputeWorld does, without recomputing this node's matrix.
        var local = position;
        float z = _localPosition.Z;
        if (Parent != null)
        {
            float parentZ = Parent.Position.Z;
            local = Parent.InverseTransformPoint(position);
            z = parentZ + _localPosition.Z - parentZ;
            rotation -= Parent.Rotation;
        }
        _localRotation = rotation;
        LocalPosition = new Vector3(local, z);
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get => Parent == null ? _localRotation : Parent.Rotation + _localRotation;
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    public Vector2 LossyScale
    {
        get
        {
            var parent = Parent?.LossyScale ?? Vector2.One;
            return new Vector2(parent.X * _localScale.X, parent.Y * _localScale.Y);
        }
    }

    /// <summary>Local-to-world matrix (row vectors: world = local × World).</summary>
    public Matrix3x2 World
    {
        get
        {
            if (_worldDirty) RecomputeWorld();
            return _world;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, World);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(World, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? GameObject.RootIndex();

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            GameObject.SetRootIndex(index);
            return;
        }
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Re-parents the object; with <paramref name="worldPositionStays"/> its world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true) =>
        GameObject.Reparent(parent, worldPositionStays);

    internal void AttachTo(Transform? parent)
    {
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        MarkDirty();
    }

    /// <summary>Finds a descendant by a path of names ("Panel/Button").</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            current = current.FindChild(part);
            if (current == null) return null;
        }
        return current;
    }

    private Transform? FindChild(string name)
    {
        foreach (var child in _children)
            if (child.GameObject.Name == name) return child;
        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }

    /// <summary>Position of this object's origin in its parent's space.</summary>
    protected virtual Vector2 ResolveLocalOrigin() => new(_localPosition.X, _localPosition.Y);

    protected void MarkDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        foreach (var child in _children) child.MarkDirty();
    }

    /// <summary>Marks this subtree dirty even when this node already is (layout changes need it).</summary>
    protected void MarkSubtreeDirty()
    {
        _worldDirty = true;
        foreach (var child in _children) child.MarkSubtreeDirty();
    }

    private void RecomputeWorld()
    {
        var origin = ResolveLocalOrigin();
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                    * Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(origin);
        if (Parent != null)
        {
            _world = local * Parent.World;
            _worldZ = Parent.Position.Z + _localPosition.Z;
        }
        else
        {
            _world = local;
            _worldZ = _localPosition.Z;
        }
        _worldDirty = false;
        Version++;
    }
}
