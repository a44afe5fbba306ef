namespace Knockabout.Platform;

/// <summary>
/// A piece of behaviour on a scene object. The engine calls only the hooks a component type overrides.
/// </summary>
/// <remarks>
/// Hook order. Loading a scene runs its builder, then <see cref="OnCreate"/> of every component in creation
/// order. A component added later gets <see cref="OnCreate"/> at once (or, inside a template build, when the
/// build ends); a component on a hidden object gets it when the object is first shown.
/// Each frame then runs:
/// <list type="number">
/// <item>the input snapshot, then pointer events for the user interface;</item>
/// <item><see cref="OnStart"/> of every component not yet started (object shown in the scene, component enabled);</item>
/// <item>zero or more physics steps of 0.02 s: <see cref="OnPhysicsStep"/>, the physics world, then contact,
/// trigger hooks;</item>
/// <item><see cref="OnFrame"/>;</item>
/// <item>timed routines whose wait is over;</item>
/// <item>tweens;</item>
/// <item>deferred destroys (<see cref="OnDestroyed"/>) and a requested scene load.</item>
/// </list>
/// Within a phase, objects run in creation order and an object's components in the order they were added.
/// Components of hidden objects and disabled components get no start, frame or physics hooks.
/// </remarks>
public abstract class Component
{
    private SceneObject? _owner;
    private bool _enabled = true;

    internal long Sequence;
    internal HookSet Hooks;
    internal bool Created;
    internal bool CreateQueued;
    internal bool Started;
    internal bool Destroyed;

    // In the loop's phase lists (past its registration), and waiting to be looked at for its start.
    internal bool InPhases;
    internal bool StartQueued;

    /// <summary>Creation order, the one order of the loop and the physics: the objects' first, then the order the components were added.</summary>
    internal static int CreationOrder(Component a, Component b) =>
        a.Owner.Sequence != b.Owner.Sequence ? a.Owner.Sequence.CompareTo(b.Owner.Sequence) : a.Sequence.CompareTo(b.Sequence);

    /// <summary>The scene object this component sits on.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException("The component is not on a scene object.");

    public Transform Transform => Owner.Transform;
    public Engine Engine => Owner.Engine;
    public Time Time => Owner.Engine.Time;
    public InputState Input => Owner.Engine.Input;
    public Log Log => Owner.Engine.Log;
    public SharedRandom Random => Owner.Engine.Random;

    /// <summary>A disabled component gets no start, frame or physics hooks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled != value)
            {
                _enabled = value;
                if (_owner is { } owner)
                {
                    owner.Engine.ReadyVersion++;
                    if (value)
                    {
                        owner.Engine.MayStart(this);
                    }
                }
            }
        }
    }

    /// <summary>True until the component or its object has been destroyed.</summary>
    public bool Alive => !Destroyed && _owner is { Alive: true };

    /// <summary>True when the component would get its frame hooks now.</summary>
    public bool IsShownAndEnabled => _enabled && !Destroyed && _owner is { IsShownInScene: true };

    internal void Attach(SceneObject owner)
    {
        _owner = owner;
        OnAttached();
    }

    /// <summary>Runs when the component is put on its object, before any creation hook (engine parts subscribe here).</summary>
    private protected virtual void OnAttached()
    {
    }

    /// <summary>Starts a timed routine on this component; it ends with the component's object.</summary>
    public TimedRoutine StartRoutine(IEnumerable<Wait> steps) => Engine.Routines.Start(this, steps);

    public void StopRoutine(TimedRoutine? routine) => routine?.Stop();

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Runs once when the component comes to life (see the hook order).</summary>
    protected virtual void OnCreate() { }

    /// <summary>Runs once before the component's first frame or physics hook.</summary>
    protected virtual void OnStart() { }

    /// <summary>Runs once per rendered frame.</summary>
    protected virtual void OnFrame() { }

    /// <summary>Runs once per fixed physics step, before the physics world moves.</summary>
    protected virtual void OnPhysicsStep() { }

    /// <summary>Runs when the component or its object is destroyed, at the end of the frame.</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>Two solid colliders began to touch; one of them belongs to this object.</summary>
    protected virtual void OnContactBegin(Contact contact) { }

    /// <summary>A collider entered a trigger collider of this object, or this object entered a trigger.</summary>
    protected virtual void OnTriggerBegin(Collider other) { }

    /// <summary>This object's character controller touched a collider during a move.</summary>
    protected virtual void OnControllerContact(ControllerHit hit) { }

    /// <summary>A particle effect on this object has fully stopped and its stop action is to notify.</summary>
    protected virtual void OnEffectStopped() { }

    /// <summary>The rectangle of this object's rectangle transform changed size.</summary>
    protected virtual void OnRectSizeChanged() { }

    // The engine calls the hooks through these, so every component, in any assembly, overrides them as protected.
    internal void CallOnCreate() => OnCreate();

    internal void CallOnStart() => OnStart();

    internal void CallOnFrame() => OnFrame();

    internal void CallOnPhysicsStep() => OnPhysicsStep();

    internal void CallOnDestroyed() => OnDestroyed();

    internal void CallOnContactBegin(Contact contact) => OnContactBegin(contact);

    internal void CallOnTriggerBegin(Collider other) => OnTriggerBegin(other);

    internal void CallOnControllerContact(ControllerHit hit) => OnControllerContact(hit);

    internal void CallOnEffectStopped() => OnEffectStopped();

    internal void CallOnRectSizeChanged() => OnRectSizeChanged();

    /// <summary>The method name of a hook, e.g. "OnFrame", for the hook lookup and fault reports.</summary>
    internal static string HookName(HookSet hook) => hook switch
    {
        HookSet.Create => nameof(OnCreate),
        HookSet.Start => nameof(OnStart),
        HookSet.Frame => nameof(OnFrame),
        HookSet.PhysicsStep => nameof(OnPhysicsStep),
        HookSet.Destroyed => nameof(OnDestroyed),
        HookSet.ContactBegin => nameof(OnContactBegin),
        HookSet.TriggerBegin => nameof(OnTriggerBegin),
        HookSet.ControllerContact => nameof(OnControllerContact),
        HookSet.EffectStopped => nameof(OnEffectStopped),
        HookSet.RectSizeChanged => nameof(OnRectSizeChanged),
        _ => hook.ToString(),
    };
}
