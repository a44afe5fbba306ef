using System.Runtime.CompilerServices;

namespace Knockabout.Platform;

public sealed partial class Engine
{
    /// <summary>At most this many physics steps run in one frame, so a stalled frame cannot snowball.</summary>
    public const int MaxStepsPerFrame = 10;

    private readonly List<Component> _pendingRegistrations = [];
    private readonly List<Component> _frameHooks = [];
    private readonly List<Component> _physicsHooks = [];
    private readonly InputFrame _noInput = new();
    private readonly InputFrame _withheld = new();
    private float _stepAccumulator;

    // Destroyed components still in the phase lists: they are skipped there, and swept out once they are a
    // quarter of the lists, so a frame that destroys a few pays for a few.
    private int _destroyedInPhases;

    // How many phases are running (a hook may run a frame of its own), and whether a load emptied the scene meanwhile.
    private int _phaseDepth;
    private bool _phasesCleared;

    /// <summary>Builds a scene at once (outside a frame): the builder, then every creation hook in creation order.</summary>
    public void LoadNow(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Scenes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"The build has {Scenes.Count} scenes.");
        }
        LoadScene(Scenes.Build[buildIndex], buildIndex);
    }

    /// <summary>Builds a scene that is not in the build list at once.</summary>
    public void LoadNow(SceneBuilder builder) => LoadScene(builder, -1);

    /// <summary>Runs one frame of the loop with the given frame duration (unscaled seconds) and input.</summary>
    public void RunFrame(float frameSeconds, InputFrame? input = null)
    {
        if (!float.IsFinite(frameSeconds) || frameSeconds < 0)
        {
            frameSeconds = 0;
        }
        Time.BeginFrame(frameSeconds);
        Time.Elapsed += Time.FrameDuration;
        Time.SinceSceneLoad += Time.FrameDuration;
        Time.FrameCount++;
        Faults.BeginFrame();
        Routines.BeginFrame(Time.FrameDuration);

        Input.Apply(Scenes.Leaving ? Withheld(input) : input ?? _noInput);
        Canvases.Refresh();
        var typing = Pointer.Focused is not null;
        Pointer.Dispatch(Input);
        Focus.Update(Input, typing);
        MergeRegistrations();
        RunStarts();

        _stepAccumulator += Time.FrameDuration;
        var steps = 0;
        var step = Time.StepDuration;
        while (step > 0 && _stepAccumulator >= step - 1e-6f && steps < MaxStepsPerFrame)
        {
            _stepAccumulator -= step;
            steps++;
            Time.InPhysicsStep = true;
            try
            {
                RunPhase(_physicsHooks, HookSet.PhysicsStep);
                Physics.Step(step);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
            Interpolation.EndStep();
        }
        if (steps == MaxStepsPerFrame)
        {
            _stepAccumulator = Math.Min(_stepAccumulator, step);
        }
        StepsLastFrame = steps;
        if (step > 0)
        {
            Interpolation.EndFrame(_stepAccumulator / step);
        }

        RunPhase(_frameHooks, HookSet.Frame);
        Routines.Tick();
        Tweens.Advance(Time.FrameDuration);
        Audio.Advance(Time.UnscaledFrameDuration);
        EndOfFrame();
    }

    /// <summary>
    /// What a leaving scene hears: the pointer withdrawn (no release, so no tap lands twice), no keys, no
    /// typing; the screen size and focus as they are.
    /// </summary>
    private InputFrame Withheld(InputFrame? input)
    {
        _withheld.Clear();
        _withheld.PointerCancelled = true;
        if (input is not null)
        {
            _withheld.PointerPosition = input.PointerPosition;
            _withheld.ScreenSize = input.ScreenSize;
            _withheld.WindowFocused = input.WindowFocused;
            _withheld.Fullscreen = input.Fullscreen;
        }
        return _withheld;
    }

    /// <summary>How many physics steps the last frame ran.</summary>
    public int StepsLastFrame { get; private set; }

    /// <summary>
    /// Destroys come first, so objects queued this frame are gone before a scene change is
    /// considered; loading here means no phase list is being walked.
    /// </summary>
    private void EndOfFrame()
    {
        ProcessDestroys();
        if (Scenes.TakePending(Time.UnscaledFrameDuration, out var builder, out var index))
        {
            LoadScene(builder, index);
        }
    }

    private void LoadScene(SceneBuilder builder, int index)
    {
        DestroyEverything();
        Physics.Renew();
        SceneFirstSequence = _objectSequence;
        Scenes.MarkLoaded(index);
        Time.SinceSceneLoad = 0;
        _stepAccumulator = 0;
        SceneBuilding.Invoke(index);
        BeginBatch();
        try
        {
            builder.Build(this);
        }
        finally
        {
            EndBatch();
        }
        SceneLoaded.Invoke(index);
        if (Scenes.CollectAfterLoad)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        }
    }

    private void MergeRegistrations()
    {
        if (_destroyedInPhases > 0 && _destroyedInPhases * 4 >= _frameHooks.Count + _physicsHooks.Count)
        {
            _frameHooks.RemoveAll(static c => c.Destroyed);
            _physicsHooks.RemoveAll(static c => c.Destroyed);
            _destroyedInPhases = 0;
        }
        if (_pendingRegistrations.Count == 0)
        {
            return;
        }
        foreach (var c in _pendingRegistrations)
        {
            if (c.Destroyed)
            {
                continue;
            }
            c.InPhases = true;
            MayStart(c);
            if ((c.Hooks & HookSet.Frame) != 0)
            {
                InsertOrdered(_frameHooks, c);
            }
            if ((c.Hooks & HookSet.PhysicsStep) != 0)
            {
                InsertOrdered(_physicsHooks, c);
            }
        }
        _pendingRegistrations.Clear();
    }

    private void RunPhase(List<Component> components, HookSet hook)
    {
        // The hooks run in a loop of their own, outside the handler: a loop inside a protected region keeps its
        // locals (and those of every hook the compiler inlines there) in memory. A fault ends that loop; it is
        // reported and the phase goes on from the next component. The list stands still meanwhile (a scene
        // loaded from a hook empties it when the phase is over), so the index names the component that threw.
        _phaseDepth++;
        try
        {
            var next = 0;
            while (next < components.Count)
            {
                var at = next;
                try
                {
                    RunHooks(components, hook, ref at);
                    return;
                }
                catch (Exception e)
                {
                    Faults.Report(e, OverriddenHooks.NameOf(hook), components[at]);
                }
                next = at + 1;
            }
        }
        finally
        {
            if (--_phaseDepth == 0 && _phasesCleared)
            {
                ClearPhases();
            }
        }
    }

    // Runs the hooks from index at on; a fault leaves at on the component whose hook threw. Kept out of line, or
    // the compiler would inline it back into the protected region.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void RunHooks(List<Component> components, HookSet hook, ref int at)
    {
        for (var i = at; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Started || !c.IsShownAndEnabled)
            {
                continue;
            }
            at = i;
            if (hook == HookSet.Frame)
            {
                c.CallOnFrame();
            }
            else
            {
                c.CallOnPhysicsStep();
            }
        }
    }

    // Empties the phase lists (every component in them was destroyed); during a phase, once it is over, so the
    // phase walks on past destroyed components that get no hooks.
    private void ClearPhases()
    {
        if (_phaseDepth > 0)
        {
            _phasesCleared = true;
            return;
        }
        _phasesCleared = false;
        _frameHooks.Clear();
        _physicsHooks.Clear();
        _destroyedInPhases = 0;
    }

    private static void InsertOrdered(List<Component> list, Component c)
    {
        // Order: object creation order, then the order components were added.
        var lo = 0;
        var hi = list.Count;
        if (hi > 0 && Component.CreationOrder(list[hi - 1], c) < 0)
        {
            list.Add(c);
            return;
        }
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            var m = list[mid];
            if (Component.CreationOrder(m, c) < 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        list.Insert(lo, c);
    }
}
