using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Knockabout.Platform;

/// <summary>
/// A collision shape on a scene object. It follows the object's world placement and scale every physics
/// step and before every query, whether code, a tween or a parent moved it. The object's layer decides which
/// queries see it. A disabled collider, or one on a hidden object, neither blocks nor is found.
/// </summary>
public abstract class Collider : Component, ITransformListener
{
    // Poses closer than this to the last synced one are not written again, so resting bodies keep their contacts.
    private const float SamePose = 1e-5f;

    private Vec3 _center;
    private bool _isTrigger;
    private bool _shapeDirty = true;
    private bool _warned;
    private Vec3 _syncedScale;
    private bool _solid;
    private int _lineageCheck = -1;
    private SceneObject? _carrier;
    private RigidBody? _bodyAbove;

    // Where the last step left a kinematic body (not a number until it has been driven once). Queries between
    // steps place the body at its transform at once; the step still drives it from here, by velocity.
    private Vec3 _driveFrom = new(float.NaN);

    internal JBody? Body;
    internal RigidBodyShape? Shape;
    internal BodyKind Kind;
    internal bool QueuedMove;

    /// <summary>Set by the step when the kind it last worked out differs from the one before.</summary>
    internal bool Rekinded;
    internal bool BakeMark;

    /// <summary>The layer whose list in the world holds this collider; -1 while not registered.</summary>
    internal int ListedLayer = -1;

    /// <summary>The list of its layer's <see cref="PivotGrid"/> this collider is filed in, and the square; none while not registered.</summary>
    internal List<Collider>? PivotCell;
    internal (int X, int Z) PivotSquare;

    /// <summary>Where its object's pivot stood when last filed: every move is filed again before a query reads it.</summary>
    internal Vec3 FiledPivot;
    internal Vec3 SyncedPosition;
    internal Quaternion SyncedRotation = Quaternion.Identity;

    /// <summary>What the last contact pass saw of this collider; see <see cref="PhysicsWorld"/>'s contact tracking.</summary>
    internal ContactPose Tracked;

    /// <summary>Whether this collider stood as <see cref="Tracked"/> when the current contact pass began.</summary>
    internal bool StoodStill;

    /// <summary>Set when the body is placed, rebuilt, made, removed or changes kind: <see cref="Tracked"/> may be out of date.</summary>
    internal bool PoseTouched;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vec3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>A trigger reports entries but never blocks.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                if (Created && !Destroyed)
                {
                    World.KindChanged();
                }
            }
        }
    }

    /// <summary>The centre of the shape in world space.</summary>
    public Vec3 WorldCenter => Transform.TransformPoint(_center);

    /// <summary>True when queries and contacts can see this collider now.</summary>
    internal bool Usable => Body is not null && IsShownAndEnabled;

    /// <summary>Scenery: no rigid body or character controller on the object or above it.</summary>
    internal bool IsScenery => Carrier is null;

    internal PhysicsWorld World => Engine.Physics;

    /// <summary>The object whose body this collider moves with: a rigid body or controller above it, else its own object.</summary>
    internal SceneObject AttachmentRoot => Carrier ?? Owner;

    /// <summary>The nearest object at or above this one with a rigid body or a character controller.</summary>
    private SceneObject? Carrier
    {
        get
        {
            RefreshLineage();
            return _carrier;
        }
    }

    /// <summary>The rigid body on this object or the nearest one above it.</summary>
    private RigidBody? BodyAbove
    {
        get
        {
            RefreshLineage();
            return _bodyAbove;
        }
    }

    /// <summary>Whether the collider starts or stops blocking since its shape was last built (it is then built again).</summary>
    internal bool SolidityChanged => (!IsTrigger && IsShownAndEnabled) != _solid;

    /// <summary>The physics shape for this collider at a world scale, or none when its size is unusable.</summary>
    internal abstract RigidBodyShape? BuildShape(Vec3 scale);

    /// <summary>The shape's rotation relative to the object (a capsule's axis).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>The shape's world rotation.</summary>
    internal virtual Quaternion WorldShapeRotation => Transform.Rotation * ShapeRotation;

    /// <summary>
    /// A collider that makes its own moves (the character controller sweeps them): its body is always kinematic and
    /// is placed at its transform every step, never driven there by the solver.
    /// </summary>
    internal virtual bool MovesItself => false;

    protected override void OnCreate() => World.Register(this);

    protected override void OnDestroyed() => World.Unregister(this);

    void ITransformListener.Moved() => World.QueueMoved(this);

    void ITransformListener.ParentChanged(bool keptWorld)
    {
        // The move that comes with a new parent is reported as a move.
    }

    /// <summary>Call when a size changes: the shape is rebuilt before its next use.</summary>
    protected void ShapeChanged()
    {
        _shapeDirty = true;
        if (Created && !Destroyed)
        {
            World.QueueMoved(this);
        }
    }

    /// <summary>A capsule of a whole height (end caps included) along local y; none for unusable sizes.</summary>
    internal static CapsuleShape? Capsule(float radius, float height) =>
        Numbers.IsPositive(radius) && Numbers.IsPositive(height) ? new LooseCapsule(radius, MathF.Max(height - (2 * radius), 0f)) : null;

    internal BodyKind WantedKind()
    {
        if (MovesItself)
        {
            return BodyKind.Kinematic;
        }
        var body = BodyAbove;
        if (body is null)
        {
            return BodyKind.Static;
        }
        return !body.IsKinematic && body.Owner == Owner && body.Primary == this && IsShownAndEnabled ? BodyKind.Dynamic : BodyKind.Kinematic;
    }

    /// <summary>Brings the body to the transform at once (shape, pose); a no-op when nothing changed.</summary>
    internal void SyncPose()
    {
        QueuedMove = false;
        if (!RefreshShape())
        {
            return;
        }
        var position = WorldCenter;
        var rotation = WorldShapeRotation;
        if (!Numbers.IsFinite(position) || !Numbers.IsFinite(rotation))
        {
            WarnOnce("has a position that is not a number");
            return;
        }
        if (SamePlace(position, rotation))
        {
            return;
        }
        World.Place(this, position.ToJ(), rotation.ToJ(), rotate: true);
        SyncedPosition = position;
        SyncedRotation = rotation;
    }

    /// <summary>Moves a kinematic body toward the transform by velocity over one step, or teleports it when far.</summary>
    internal void DriveTo(float dt)
    {
        if (!RefreshShape())
        {
            return;
        }
        var target = WorldCenter;
        var rotation = WorldShapeRotation;
        if (!Numbers.IsFinite(target) || !Numbers.IsFinite(rotation))
        {
            return;
        }
        var current = Numbers.IsFinite(_driveFrom) ? _driveFrom : Body.Position.ToVec();
        var offset = target - current;
        _driveFrom = target;
        // A jump of more than 5 units in a step is a placement, not a motion: teleport.
        if (offset.LengthSquared() > 25f)
        {
            Body.Velocity = JVector.Zero;
            SyncPose();
            return;
        }
        // A step lands within rounding of its target; only a query's placement is worth undoing.
        if (Vec3.DistanceSquared(Body.Position.ToVec(), current) > SamePose * SamePose)
        {
            Body.Position = current.ToJ();
        }
        var velocity = offset / dt;
        if (velocity.LengthSquared() > 1e-10f || Body.Velocity.LengthSquared() > 0)
        {
            Body.Velocity = velocity.ToJ();
        }
        if (!SameRotation(rotation, Body.Orientation.ToQuat()))
        {
            Body.Orientation = rotation.ToJ();
        }
        SyncedPosition = target;
        SyncedRotation = rotation;
    }

    /// <summary>Puts a kinematic body at its transform at once, at rest; the next drive starts from there.</summary>
    internal void Place()
    {
        _driveFrom = new Vec3(float.NaN);
        if (Body is { } body && body.Velocity != JVector.Zero)
        {
            body.Velocity = JVector.Zero;
        }
        SyncPose();
    }

    // What lies above the collider is asked every step and by every contact; it changes only with a new parent or
    // a body added or destroyed somewhere.
    private void RefreshLineage()
    {
        var version = Engine.LineageVersion;
        if (_lineageCheck == version)
        {
            return;
        }
        _lineageCheck = version;
        _carrier = null;
        _bodyAbove = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var body = t.Owner.Get<RigidBody>();
            _bodyAbove ??= body;
            if (_carrier is null && (body is not null || t.Owner.Get<CharacterController>() is not null))
            {
                _carrier = t.Owner;
            }
            if (_bodyAbove is not null)
            {
                break;
            }
        }
    }

    internal void WarnOnce(string problem)
    {
        if (_warned)
        {
            return;
        }
        _warned = true;
        Log.Warning($"the {GetType().Name} on \"{Owner.Name}\" {problem}; it is ignored");
    }

    private bool SamePlace(Vec3 position, Quaternion rotation) =>
        Vec3.DistanceSquared(position, SyncedPosition) < SamePose * SamePose && SameRotation(rotation, SyncedRotation);

    // Within about 0.07 degrees: a body lags its transform by no more than that.
    private static bool SameRotation(Quaternion a, Quaternion b) => a == b || MathF.Abs(Quaternion.Dot(a, b)) >= 1f - 2e-7f;

    /// <summary>Rebuilds the shape when its size or the object's scale changed; false when there is no body.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(Body))]
    private bool RefreshShape()
    {
        if (Destroyed)
        {
            return false;
        }
        var scale = Transform.WorldScale;
        // The library filters a pair only when the two first meet, so a collider that starts or stops blocking
        // gets a fresh shape: that drops its old contacts, wakes what rested on it and has its pairs filtered again.
        var solid = !IsTrigger && IsShownAndEnabled;
        if (_shapeDirty || scale != _syncedScale || solid != _solid)
        {
            _solid = solid;
            RebuildShape(scale);
        }
        return Body is not null;
    }

    private void RebuildShape(Vec3 scale)
    {
        PoseTouched = true;
        _shapeDirty = false;
        _syncedScale = scale;
        var shape = Numbers.IsFinite(scale) ? BuildShape(scale) : null;
        if (shape is null)
        {
            WarnOnce("has a size that is zero, negative or not a number");
            World.RemoveBody(this);
            return;
        }
        if (Body is null)
        {
            World.CreateBody(this, shape);
        }
        else
        {
            Body.AddShape(shape);
            if (Shape is not null)
            {
                Body.RemoveShape(Shape);
            }
            Shape = shape;
        }
        SyncedPosition = new Vec3(float.NaN);
    }

    internal void ApplyKind(BodyKind kind)
    {
        if (Body is null || kind == Kind)
        {
            return;
        }
        PoseTouched = true;
        if (Kind != BodyKind.Static)
        {
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
        Kind = kind;
        _driveFrom = new Vec3(float.NaN);
        Body.MotionType = kind switch
        {
            BodyKind.Dynamic => MotionType.Dynamic,
            BodyKind.Kinematic => MotionType.Kinematic,
            _ => MotionType.Static,
        };
        if (kind == BodyKind.Dynamic)
        {
            World.NoteSimulated();
            Owner.Get<RigidBody>()?.Apply();
        }
    }
}
