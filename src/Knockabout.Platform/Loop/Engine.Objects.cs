namespace Knockabout.Platform;

public sealed partial class Engine
{
    /// <summary>Counts every show, hide and change of parent: what was worked out about visibility stays true until it moves.</summary>
    internal int ShowVersion;

    /// <summary>Counts every change of parent and every component added or destroyed, for what is worked out from the hierarchy.</summary>
    internal int StructureVersion;

    /// <summary>Counts every change of parent and every rigid body or character controller added or destroyed: what a collider moves with can change only then.</summary>
    internal int LineageVersion;

    /// <summary>Counts every component created and every component switched on or off, for what is worked out from which are on.</summary>
    internal int ReadyVersion;

    private readonly List<SceneObject> _objects = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<SceneObject> _died = [];
    private const int DeadSweepLimit = 64;
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly List<Component> _createQueue = [];
    private long _objectSequence;

    /// <summary>The creation number of the active scene's first object: numbers counted from it are the same whatever scenes came before.</summary>
    internal long SceneFirstSequence { get; private set; }
    private long _componentSequence;
    private int _batchDepth;

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>
    /// Creates an empty object, at the root or under a parent: at the parent's origin, or with
    /// <paramref name="keepWorld"/> at the world origin, unrotated and unscaled.
    /// </summary>
    public SceneObject Create(string name, SceneObject? parent = null, bool keepWorld = false)
    {
        var obj = new SceneObject(this, name, _objectSequence++);
        _objects.Add(obj);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent.Transform, keepWorld);
        }
        return obj;
    }

    /// <summary>
    /// Builds a fresh object tree from a template. The creation hooks of its components run after the
    /// template's factory returns, in creation order. Under a parent the tree keeps the placement the factory gave
    /// it as its local placement, or with <paramref name="keepWorld"/> as its world placement (an effect that must
    /// keep its size under a scaled parent); a position and rotation given are world ones either way.
    /// </summary>
    public SceneObject Clone(Template template, SceneObject? parent = null, Vec3? position = null, Quaternion? rotation = null, bool keepWorld = false)
    {
        BeginBatch();
        SceneObject obj;
        try
        {
            obj = template.Build(this);
            if (parent is not null)
            {
                obj.Transform.SetParent(parent.Transform, keepWorld);
            }
            if (position is { } p)
            {
                obj.Transform.Position = p;
            }
            if (rotation is { } r)
            {
                obj.Transform.Rotation = r;
            }
        }
        finally
        {
            EndBatch();
        }
        return obj;
    }

    /// <summary>
    /// Clones a template registered in <see cref="Resources"/> by name, placed as <see cref="Clone(Template, SceneObject?, Vec3?, Quaternion?, bool)"/>
    /// does; none, with a warning, when there is no such template.
    /// </summary>
    public SceneObject? Clone(string templateName, SceneObject? parent = null, Vec3? position = null, Quaternion? rotation = null, bool keepWorld = false)
    {
        if (Resources.Get<Template>(templateName) is { } t)
        {
            return Clone(t, parent, position, rotation, keepWorld);
        }
        Log.Warning($"there is no template named \"{templateName}\"; nothing was cloned");
        return null;
    }

    /// <summary>The first shown live object with this name, in creation order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var obj in _objects)
        {
            if (obj.Alive && obj.Name == name && obj.IsShownInScene)
            {
                return obj;
            }
        }
        return null;
    }

    /// <summary>The first shown live object with this tag, in creation order.</summary>
    public SceneObject? FindTagged(string tag)
    {
        foreach (var obj in _objects)
        {
            if (obj.Alive && obj.Tag == tag && obj.IsShownInScene)
            {
                return obj;
            }
        }
        return null;
    }

    /// <summary>
    /// Every shown live object with this tag, in creation order. The list <paramref name="into"/>, when given, is
    /// cleared, filled and returned, so a list kept across scenes never holds on to an old one.
    /// </summary>
    public List<SceneObject> FindAllTagged(string tag, List<SceneObject>? into = null)
    {
        into ??= [];
        into.Clear();
        foreach (var obj in _objects)
        {
            if (obj.Alive && obj.Tag == tag && obj.IsShownInScene)
            {
                into.Add(obj);
            }
        }
        return into;
    }

    /// <summary>
    /// Every live component of the kind on shown objects, in creation order. The list <paramref name="into"/>,
    /// when given, is cleared, filled and returned, so a list kept across scenes never holds on to an old one.
    /// </summary>
    public List<T> FindAll<T>(List<T>? into = null) where T : class
    {
        into ??= [];
        into.Clear();
        foreach (var obj in _objects)
        {
            if (obj.Alive && obj.IsShownInScene)
            {
                obj.GetAll(into);
            }
        }
        return into;
    }

    /// <summary>The first live component of the kind on a shown object, in creation order.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var obj in _objects)
        {
            if (obj.Alive && obj.IsShownInScene && obj.Get<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Defers creation hooks until <see cref="EndBatch"/>, so a builder can wire references first.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0)
        {
            return;
        }
        _batchDepth = 0;
        FlushCreateQueue();
    }

    internal void Register(Component component)
    {
        component.Sequence = _componentSequence++;
        component.Hooks = OverriddenHooks.Of(component.GetType());
        _pendingRegistrations.Add(component);
        if (component.Owner.IsShownInScene)
        {
            component.CreateQueued = true;
            _createQueue.Add(component);
            if (_batchDepth == 0)
            {
                FlushCreateQueue();
            }
        }
    }

    /// <summary>Runs the creation hooks that waited for an object to be shown.</summary>
    internal void ShowSubtree(SceneObject root)
    {
        var before = _createQueue.Count;
        CollectUncreated(root);
        if (_createQueue.Count > before && _batchDepth == 0)
        {
            FlushCreateQueue();
        }
    }

    internal void QueueDestroy(SceneObject obj) => _destroyQueue.Add(obj);

    internal void QueueDestroy(Component component) => _componentDestroyQueue.Add(component);

    /// <summary>Calls a hook on every live component of an object that overrides it; a throwing component is logged.</summary>
    internal void Notify(SceneObject obj, HookSet hook, Action<Component> call) =>
        Notify(obj, hook, call, static (c, hookCall) => hookCall(c));

    /// <summary>As <see cref="Notify(SceneObject, HookSet, Action{Component})"/>, with the event passed along so the call can be static.</summary>
    internal void Notify<TState>(SceneObject obj, HookSet hook, TState state, Action<Component, TState> call)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c.Hooks & hook) != 0 && !c.Destroyed && c.Created)
            {
                Invoke(c, OverriddenHooks.NameOf(hook), state, call);
            }
        }
    }

    private void CollectUncreated(SceneObject obj)
    {
        if (!obj.Shown || !obj.Alive)
        {
            return;
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Created && !c.Destroyed && !c.CreateQueued)
            {
                c.CreateQueued = true;
                _createQueue.Add(c);
            }
            MayStart(c);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectUncreated(children[i].Owner);
        }
    }

    private void FlushCreateQueue()
    {
        // Hooks may add components (and so queue more); run until the queue is empty, in creation order.
        for (var i = 0; i < _createQueue.Count; i++)
        {
            var c = _createQueue[i];
            c.CreateQueued = false;
            // An object moved under a hidden parent during a build waits until it is shown.
            if (c.Created || c.Destroyed || !c.Owner.IsShownInScene)
            {
                continue;
            }
            c.Created = true;
            ReadyVersion++;
            MayStart(c);
            if ((c.Hooks & HookSet.Create) != 0)
            {
                Invoke(c, OverriddenHooks.NameOf(HookSet.Create), static x => x.CallOnCreate());
            }
        }
        _createQueue.Clear();
    }

    private void ProcessDestroys()
    {
        if (_destroyQueue.Count == 0 && _componentDestroyQueue.Count == 0)
        {
            return;
        }
        for (var i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var c = _componentDestroyQueue[i];
            if (!c.Destroyed)
            {
                DestroyComponent(c);
                c.Owner.DropComponent(c);
            }
        }
        _componentDestroyQueue.Clear();
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            if (obj.Alive)
            {
                obj.Transform.Parent?.RemoveDestroyedChild(obj.Transform);
                DestroyTree(obj);
            }
        }
        _destroyQueue.Clear();
        RemoveDead();
    }

    // The objects list is in creation order, and what dies in a frame is mostly a few recent objects (effects,
    // thrown things): those are found by their number instead of sweeping the whole scene.
    private void RemoveDead()
    {
        if (_died.Count > DeadSweepLimit)
        {
            _objects.RemoveAll(static o => !o.Alive);
        }
        else
        {
            foreach (var obj in _died)
            {
                var at = IndexOf(obj);
                if (at >= 0)
                {
                    _objects.RemoveAt(at);
                }
            }
        }
        _died.Clear();
    }

    private int IndexOf(SceneObject obj)
    {
        var lo = 0;
        var hi = _objects.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var sequence = _objects[mid].Sequence;
            if (sequence == obj.Sequence)
            {
                return _objects[mid] == obj ? mid : -1;
            }
            if (sequence < obj.Sequence)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return -1;
    }

    // Index loops throughout: a destroy hook may add components, create objects or move children.
    private void DestroyTree(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            DestroyComponent(components[i]);
        }
        obj.MarkDead();
        _died.Add(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Owner.Alive)
            {
                DestroyTree(children[i].Owner);
            }
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.Destroyed)
        {
            return;
        }
        if (c.Created && (c.Hooks & HookSet.Destroyed) != 0)
        {
            Invoke(c, OverriddenHooks.NameOf(HookSet.Destroyed), static x => x.CallOnDestroyed());
        }
        c.Destroyed = true;
        StructureVersion++;
        if (c is RigidBody or CharacterController)
        {
            LineageVersion++;
        }
        if (c.InPhases && (c.Hooks & (HookSet.Frame | HookSet.PhysicsStep)) != 0)
        {
            _destroyedInPhases++;
        }
    }

    private void DestroyEverything()
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            if (_objects[i].Alive && _objects[i].Parent is null)
            {
                DestroyTree(_objects[i]);
            }
        }
        // What is left was created while the scene was torn down, and goes with it.
        for (var i = 0; i < _objects.Count; i++)
        {
            if (_objects[i].Alive)
            {
                DestroyTree(_objects[i]);
            }
        }
        _objects.Clear();
        _died.Clear();
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
        _createQueue.Clear();
        _pendingRegistrations.Clear();
        // Every component the phase lists hold was on an object destroyed above.
        ClearPhases();
        ForgetStarts();
        Routines.Clear();
        Interpolation.Clear();
    }

    /// <summary>Calls into a component; an exception goes to <see cref="Faults"/>, never further.</summary>
    internal void Invoke(Component c, string phase, Action<Component> call) =>
        Invoke(c, phase, call, static (x, hookCall) => hookCall(x));

    /// <summary>As <see cref="Invoke(Component, string, Action{Component})"/>, with state passed along so the call can be static.</summary>
    internal void Invoke<TState>(Component c, string phase, TState state, Action<Component, TState> call)
    {
        try
        {
            call(c, state);
        }
        catch (Exception e)
        {
            Faults.Report(e, phase, c);
        }
    }
}
