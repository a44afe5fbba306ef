namespace Knockabout.Platform;

public sealed partial class AnimationController
{
    // A looping clip that is far too short for the frame fires at most this many passes of events.
    private const int MaxPassesPerFrame = 64;

    private void FireEvents(LayerClock clock, MotionClip clip, double from, double to, int entries)
    {
        var events = clip.EventList;
        if (events.Count == 0 || !(to > from))
        {
            return;
        }
        if (!clip.Loops)
        {
            for (var i = 0; i < events.Count && clock.Entries == entries; i++)
            {
                if (events[i].Time > from && events[i].Time <= to)
                {
                    Fire(events[i]);
                }
            }
            return;
        }
        var first = (long)Math.Floor(Math.Max(from, 0));
        var last = (long)Math.Floor(to);
        first = Math.Max(first, last - MaxPassesPerFrame);
        for (var pass = first; pass <= last; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = pass + (double)events[i].Time;
                if (at > from && at <= to)
                {
                    Fire(events[i]);
                    if (clock.Entries != entries)
                    {
                        // An entry point changed the state: the old clip's later events no longer apply.
                        return;
                    }
                }
            }
        }
    }

    private void Fire(ClipEvent clipEvent)
    {
        var components = Owner.Components;
        var argumentType = clipEvent.Argument?.GetType();
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed || !c.Created || EntryPoints.Find(c.GetType(), clipEvent.EntryPoint, argumentType) is not { } call)
            {
                continue;
            }
            try
            {
                call(c, clipEvent.Argument);
            }
            catch (Exception e)
            {
                Engine.Faults.Report(e, $"clip event {clipEvent.EntryPoint}", c);
            }
        }
    }

    private void TakeTransition(MotionLayer layer, LayerClock clock)
    {
        if (_conditionsReadFor != _built!.Edits)
        {
            FindConditionSlots();
        }
        if (clock.NoneHeldSince(_conditionValues))
        {
            return;
        }
        // Index loops: these run every frame for every character, and list interfaces would box an enumerator.
        var fromAny = layer.FromAnyStateList;
        for (var i = 0; i < fromAny.Count; i++)
        {
            var t = fromAny[i];
            if ((t.To != clock.State || t.CanRestart) && Holds(t, clock))
            {
                Take(t, clock);
                return;
            }
        }
        var fromState = layer.FromStateList;
        for (var i = 0; i < fromState.Count; i++)
        {
            var t = fromState[i];
            if (t.From == clock.State && Holds(t, clock))
            {
                Take(t, clock);
                return;
            }
        }
        clock.NoneHeld(_conditionValues);
    }

    /// <summary>Sets a parameter; a change to one that a transition reads counts as a change for the transition check.</summary>
    private void Write(int slot, float value)
    {
        var old = _values[slot];
        _values[slot] = value;
        if (BitConverter.SingleToInt32Bits(old) != BitConverter.SingleToInt32Bits(value)
            && slot < _readByConditions.Length && _readByConditions[slot])
        {
            _conditionValues++;
        }
    }

    // Which parameter slots some transition condition of the graph reads, as the graph stands now.
    private void FindConditionSlots()
    {
        var built = _built!;
        if (_readByConditions.Length != built.ParameterCount)
        {
            _readByConditions = new bool[built.ParameterCount];
        }
        Array.Clear(_readByConditions);
        foreach (var layer in built.Layers)
        {
            Mark(layer.FromAnyStateList, built);
            Mark(layer.FromStateList, built);
        }
        _conditionsReadFor = built.Edits;
        _conditionValues++;
    }

    private void Mark(List<MotionTransition> transitions, MotionGraph graph)
    {
        foreach (var t in transitions)
        {
            foreach (var slot in t.SlotsIn(graph))
            {
                if (slot >= 0 && slot < _readByConditions.Length)
                {
                    _readByConditions[slot] = true;
                }
            }
        }
    }

    private bool Holds(MotionTransition t, LayerClock clock)
    {
        if (t.AtClipEnd && clock.Normalized < 1)
        {
            return false;
        }
        var conditions = t.ConditionList;
        var slots = t.SlotsIn(_built!);
        for (var i = 0; i < conditions.Count; i++)
        {
            var slot = slots[i];
            if (slot < 0)
            {
                return false;
            }
            var c = conditions[i];
            var v = _values[slot];
            var holds = c.Kind switch
            {
                ConditionKind.Trigger or ConditionKind.BoolTrue => v != 0,
                ConditionKind.BoolFalse => v == 0,
                ConditionKind.Above => v > c.Threshold,
                _ => v < c.Threshold,
            };
            if (!holds)
            {
                return false;
            }
        }
        return true;
    }

    private void Take(MotionTransition t, LayerClock clock)
    {
        // Only a transition whose every condition holds is taken, so every slot here is found and of its kind.
        var conditions = t.ConditionList;
        var slots = t.SlotsIn(_built!);
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Kind == ConditionKind.Trigger)
            {
                Write(slots[i], 0);
            }
        }
        if (t.FadeSeconds > 0 && _posed)
        {
            clock.Snapshot(_position, _rotation, _scale);
            clock.Enter(t.To);
            clock.FadeSeconds = t.FadeSeconds;
            return;
        }
        clock.Enter(t.To);
    }

    /// <summary>The playing state of one layer and its clock.</summary>
    private sealed class LayerClock
    {
        private bool _fresh;

        // What the last look for a transition saw when none held. Whether one holds depends only on the state,
        // on whether its clip has played to the end, on the parameters conditions read and on the graph (whose
        // edits count as a parameter change): while those stand, none holds again.
        private MotionState? _quietState;
        private bool _quietAtEnd;
        private int _quietValues;

        public MotionState? State { get; private set; }

        // In double: a looping state may last for hours, and single precision would lose whole frames.
        public double Time { get; private set; }

        public double Normalized { get; private set; }

        /// <summary>
        /// The normalised time to sample the clips at: past the end, a whole pass is dropped in double, so a
        /// looping clip samples as precisely in its thousandth pass as in its first (and one that does not loop
        /// still reads its end).
        /// </summary>
        public float SampleAt => Normalized < 1 ? (float)Normalized : 1f + (float)(Normalized - Math.Floor(Normalized));

        /// <summary>Counts entries, so a caller can tell that the state changed under it.</summary>
        public int Entries { get; private set; }

        /// <summary>Length of the cross-fade under way, or 0 when there is none.</summary>
        public float FadeSeconds { get; set; }

        public float FadeElapsed { get; private set; }

        /// <summary>The pose the cross-fade starts from, one entry per joint.</summary>
        public Vec3[] FromPosition { get; private set; } = [];

        public Quaternion[] FromRotation { get; private set; } = [];

        public Vec3[] FromScale { get; private set; } = [];

        public bool NoneHeldSince(int conditionValues) =>
            ReferenceEquals(_quietState, State) && _quietAtEnd == !(Normalized < 1) && _quietValues == conditionValues;

        public void NoneHeld(int conditionValues)
        {
            _quietState = State;
            _quietAtEnd = !(Normalized < 1);
            _quietValues = conditionValues;
        }

        public void Enter(MotionState state)
        {
            State = state;
            Time = 0;
            Normalized = 0;
            _fresh = true;
            Entries++;
            FadeSeconds = 0;
            FadeElapsed = 0;
        }

        public void Snapshot(Vec3[] position, Quaternion[] rotation, Vec3[] scale)
        {
            if (FromPosition.Length != position.Length)
            {
                FromPosition = new Vec3[position.Length];
                FromRotation = new Quaternion[position.Length];
                FromScale = new Vec3[position.Length];
            }
            position.CopyTo(FromPosition, 0);
            rotation.CopyTo(FromRotation, 0);
            scale.CopyTo(FromScale, 0);
        }

        /// <summary>
        /// Moves the clock on; events lie in (from, to] of normalised time, and a fresh state includes 0. A
        /// blend's length changes with its weights, so its clock adds up normalised steps instead.
        /// </summary>
        public void Move(float dt, float fadeDt, float length, bool loops, bool blended, out double from, out double to)
        {
            from = _fresh ? -1e-6 : Normalized;
            _fresh = false;
            Time += dt;
            if (FadeSeconds > 0)
            {
                FadeElapsed += fadeDt;
                if (FadeElapsed >= FadeSeconds)
                {
                    FadeSeconds = 0;
                }
            }
            if (length <= 0)
            {
                Normalized = 1;
            }
            else if (blended)
            {
                Normalized = loops ? Normalized + ((double)dt / length) : Math.Min(Normalized + ((double)dt / length), 1);
            }
            else
            {
                Normalized = loops ? Time / length : Math.Min(Time / length, 1);
            }
            to = Normalized;
        }
    }
}
