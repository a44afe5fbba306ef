namespace Knockabout.Platform;

/// <summary>
/// Placement of a scene object: local position, rotation and scale under its parent, and the world
/// placement they compose to. y is up, forward is +z, right is +x; a positive yaw turns forward toward right.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vec3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vec3 _localScale = Vec3.One;
    private bool _dirty = true;
    // The local placement as a matrix, kept while the local values stand: most refreshes follow a parent's move.
    private bool _localDirty = true;
    private Matrix4x4 _local;
    private Matrix4x4 _world;
    // The world matrix's inverse, worked out when first asked after a refresh: children placed in world
    // coordinates ask for it on every move of theirs.
    private bool _inverseKnown;
    private bool _invertible;
    private Matrix4x4 _inverse;
    private Quaternion _worldRotation;
    private Vec3 _worldScale;

    internal Transform(SceneObject owner) => Owner = owner;

    /// <summary>The drawing record of a transform that physics steps move, or none.</summary>
    internal StepInterpolation.Entry? Interpolated { get; set; }

    public SceneObject Owner { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform ChildAt(int index) => _children[index];

    /// <summary>
    /// This transform and those of its descendants, in hierarchy order (a parent before its children, siblings in
    /// child order), appended to <paramref name="into"/>. Hidden objects and what lies below them are left out
    /// unless <paramref name="includeHidden"/> is set; destroyed ones always are.
    /// </summary>
    public List<Transform> SelfAndDescendants(bool includeHidden = false, List<Transform>? into = null)
    {
        into ??= [];
        if (Owner.Alive && (includeHidden || Owner.Shown))
        {
            into.Add(this);
            foreach (var child in _children)
            {
                child.SelfAndDescendants(includeHidden, into);
            }
        }
        return into;
    }

    public Vec3 LocalPosition
    {
        get => _localPosition;
        set { TrackStep(); _localPosition = value; _localDirty = true; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { TrackStep(); _localRotation = Quaternion.Normalize(value); _localDirty = true; MarkDirty(); }
    }

    public Vec3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; _localDirty = true; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (x pitch, y yaw, z roll), each in [0, 360).</summary>
    public Vec3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vec3 Position
    {
        get { Refresh(); return _world.Translation; }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees (x pitch, y yaw, z roll), each in [0, 360).</summary>
    public Vec3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>The scale along the object's own axes, composed through the parents (rotation ignored).</summary>
    public Vec3 WorldScale
    {
        get { Refresh(); return _worldScale; }
    }

    public Matrix4x4 WorldMatrix
    {
        get { Refresh(); return _world; }
    }

    public Vec3 Forward => Vec3.Transform(Vec3.UnitZ, Rotation);

    public Vec3 Right => Vec3.Transform(Vec3.UnitX, Rotation);

    public Vec3 Up => Vec3.Transform(Vec3.UnitY, Rotation);

    public Vec3 TransformPoint(Vec3 local) => Vec3.Transform(local, WorldMatrix);

    public Vec3 TransformDirection(Vec3 local) => Vec3.Transform(local, Rotation);

    public Vec3 InverseTransformPoint(Vec3 world)
    {
        Refresh();
        if (!_inverseKnown)
        {
            _invertible = Matrix4x4.Invert(_world, out _inverse);
            _inverseKnown = true;
        }
        return _invertible ? Vec3.Transform(world, _inverse) : world - _world.Translation;
    }

    /// <summary>Turns the forward axis toward a world point, keeping up as close to world up as possible.</summary>
    public void LookAt(Vec3 target)
    {
        var dir = target - Position;
        if (dir.LengthSquared() > 1e-12f)
        {
            Rotation = EulerMath.LookRotation(dir, Vec3.UnitY);
        }
    }

    /// <summary>
    /// Puts this transform under a new parent (or at the root). With <paramref name="keepWorld"/> the world
    /// placement stays as it was; without it the local values are kept and the world placement follows the parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot put \"{Owner.Name}\" under its own descendant.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = WorldScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        Owner.Engine.ShowVersion++;
        Owner.Engine.StructureVersion++;
        Owner.Engine.LineageVersion++;
        if (keepWorld)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.WorldScale ?? Vec3.One;
            LocalScale = new Vec3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }
        MarkDirty();
        Owner.ParentChanged(keepWorld);
    }

    /// <summary>A direct child by name, or a descendant by a path of names such as "BackGround/Handle".</summary>
    public Transform? Find(string nameOrPath)
    {
        var current = this;
        foreach (var part in nameOrPath.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.Owner.Name == part && child.Owner.Alive)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    internal void RemoveDestroyedChild(Transform child) => _children.Remove(child);

    // A placement changed by a physics step is drawn between step poses.
    private void TrackStep()
    {
        if (Interpolated is null && Owner.Engine.Time.InPhysicsStep)
        {
            Owner.Engine.Interpolation.Track(this);
        }
    }

    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        if (_dirty)
        {
            return;
        }
        _dirty = true;
        Owner.NotifyMoved();
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }
        if (_localDirty)
        {
            _local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            _localDirty = false;
        }
        var local = _local;
        if (Parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            _world = local * Parent.WorldMatrix;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
            _worldScale = _localScale * Parent.WorldScale;
        }
        _inverseKnown = false;
        _dirty = false;
    }
}
