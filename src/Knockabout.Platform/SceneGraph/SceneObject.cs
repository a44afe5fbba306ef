namespace Knockabout.Platform;

/// <summary>
/// A node of the scene graph: name, tag, layer, shown flag, transform and an ordered list of components.
/// Created through <see cref="Engine.Create(string, SceneObject?, bool)"/>; destroyed at the end of the frame.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private List<ITransformListener>? _transformListeners;
    private bool _shown = true;
    private int _layer;
    private int _shownCheck = -1;
    private bool _shownInScene;

    internal SceneObject(Engine engine, string name, long sequence)
    {
        Engine = engine;
        Name = name;
        Sequence = sequence;
        Transform = new Transform(this);
    }

    public Engine Engine { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>
    /// The physics layer index (see <see cref="Layers"/>); queries see the new layer at once. An index outside
    /// 0 to 31 (an unknown layer name looks up as -1) leaves the layer as it was, with a warning.
    /// </summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or >= Layers.Max)
            {
                Engine.Log.Warning($"\"{Name}\" cannot go on layer {value}: a layer index is between 0 and {Layers.Max - 1}; it stays on layer {_layer}");
                return;
            }
            if (value != _layer)
            {
                _layer = value;
                Engine.Physics.LayerChanged(this);
            }
        }
    }

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>False once the object has been destroyed (at the end of the frame of its destroy request).</summary>
    public bool Alive { get; private set; } = true;

    internal bool DestroyRequested { get; private set; }

    internal long Sequence { get; }

    public bool Shown => _shown;

    /// <summary>Shown itself and under shown parents only.</summary>
    public bool IsShownInScene
    {
        get
        {
            // Asked many times a frame and changed seldom: kept until any object is shown, hidden or moved to a new parent.
            var version = Engine.ShowVersion;
            if (_shownCheck != version)
            {
                _shownInScene = _shown && (Parent is not { } parent || parent.IsShownInScene);
                _shownCheck = version;
            }
            return _shownInScene;
        }
    }

    public SceneObject? Parent => Transform.Parent?.Owner;

    /// <summary>Shows or hides the object; components waiting for their creation hook get it when first shown.</summary>
    public void Show(bool shown)
    {
        if (_shown == shown)
        {
            return;
        }
        _shown = shown;
        Engine.ShowVersion++;
        if (shown && IsShownInScene)
        {
            Engine.ShowSubtree(this);
        }
    }

    /// <summary>Adds a component; see <see cref="Component"/> for when its creation hook runs.</summary>
    public T Add<T>() where T : Component, new() => Add(new T());

    public T Add<T>(T component) where T : Component
    {
        if (!Alive)
        {
            throw new InvalidOperationException($"\"{Name}\" has been destroyed.");
        }
        component.Attach(this);
        _components.Add(component);
        Engine.StructureVersion++;
        if (component is RigidBody or CharacterController)
        {
            Engine.LineageVersion++;
        }
        Engine.Register(component);
        return component;
    }

    /// <summary>The first live component of the kind on this object, or none.</summary>
    public T? Get<T>() where T : class
    {
        ComponentKind<T>.Check();
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.Destroyed && ComponentKind<T>.Is(c))
            {
                return c as T;
            }
        }
        return null;
    }

    public bool TryGet<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class =>
        (component = Get<T>()) is not null;

    /// <summary>Every live component of the kind on this object, appended to <paramref name="into"/>.</summary>
    public List<T> GetAll<T>(List<T>? into = null) where T : class
    {
        ComponentKind<T>.Check();
        into ??= [];
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed)
            {
                into.Add(t);
            }
        }
        return into;
    }

    /// <summary>The first component of the kind on this object or its descendants, parent before children, siblings in order.</summary>
    public T? GetInDescendants<T>(bool includeHidden = false) where T : class
    {
        ComponentKind<T>.Check();
        if (!includeHidden && !_shown)
        {
            return null;
        }
        if (Get<T>() is { } own)
        {
            return own;
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Owner is { Alive: true } child && child.GetInDescendants<T>(includeHidden) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every component of the kind on this object and its descendants, in hierarchy order.</summary>
    public List<T> GetAllInDescendants<T>(bool includeHidden = false, List<T>? into = null) where T : class
    {
        ComponentKind<T>.Check();
        into ??= [];
        if (!includeHidden && !_shown)
        {
            return into;
        }
        GetAll(into);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Owner is { Alive: true } child)
            {
                child.GetAllInDescendants(includeHidden, into);
            }
        }
        return into;
    }

    /// <summary>The first component of the kind on this object or its ancestors, nearest first.</summary>
    public T? GetInAncestors<T>() where T : class
    {
        ComponentKind<T>.Check();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.Owner.Get<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>A direct child by name, or a descendant by a path such as "BackGround/Handle".</summary>
    public SceneObject? Child(string nameOrPath) => Transform.Find(nameOrPath)?.Owner;

    /// <summary>
    /// The first live object of that name in this one's tree, itself included, hidden ones too, searched depth first
    /// in hierarchy order; none when there is none.
    /// </summary>
    public SceneObject? Descendant(string name)
    {
        if (!Alive)
        {
            return null;
        }
        if (Name == name)
        {
            return this;
        }
        foreach (var child in Transform.Children)
        {
            if (child.Owner.Descendant(name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public void Destroy()
    {
        if (!Alive || DestroyRequested)
        {
            return;
        }
        DestroyRequested = true;
        Engine.QueueDestroy(this);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Remove(Component component)
    {
        if (component.Owner == this)
        {
            Engine.QueueDestroy(component);
        }
    }

    public override string ToString() => Name;

    internal void MarkDead() => Alive = false;

    internal void Listen(ITransformListener listener) => (_transformListeners ??= []).Add(listener);

    internal void StopListening(ITransformListener listener) => _transformListeners?.Remove(listener);

    internal void NotifyMoved()
    {
        if (_transformListeners is not { } listeners)
        {
            return;
        }
        for (var i = 0; i < listeners.Count; i++)
        {
            listeners[i].Moved();
        }
    }

    internal void DropComponent(Component component)
    {
        _components.Remove(component);
        if (component is ITransformListener listener)
        {
            StopListening(listener);
        }
    }

    internal void ParentChanged(bool keptWorld)
    {
        if (_transformListeners is { } listeners)
        {
            for (var i = 0; i < listeners.Count; i++)
            {
                listeners[i].ParentChanged(keptWorld);
            }
        }
        if (IsShownInScene)
        {
            Engine.ShowSubtree(this);
        }
    }
}
