namespace Knockabout.Platform;

public sealed partial class AnimationController
{
    // A looping clip that is far too short for the frame fires at most this many passes of events.
    private const int MaxPassesPerFrame = 64;

    private void FireEvents(LayerClock clock, float from, float to, int entries)
    {
        var clip = clock.State!.Clip;
        var events = clip.Events;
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
        var first = (int)MathF.Floor(Math.Max(from, 0));
        var last = (int)MathF.Floor(to);
        first = Math.Max(first, last - MaxPassesPerFrame);
        for (var pass = first; pass <= last; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = pass + events[i].Time;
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
        // Index loops: these run every frame for every character, and list interfaces would box an enumerator.
        var fromAny = layer.FromAnyState;
        for (var i = 0; i < fromAny.Count; i++)
        {
            var t = fromAny[i];
            if ((t.To != clock.State || t.CanRestart) && Holds(t, clock))
            {
                Take(t, clock);
                return;
            }
        }
        var fromState = layer.FromState;
        for (var i = 0; i < fromState.Count; i++)
        {
            var t = fromState[i];
            if (t.From == clock.State && Holds(t, clock))
            {
                Take(t, clock);
                return;
            }
        }
    }

    private bool Holds(MotionTransition t, LayerClock clock)
    {
        if (t.AtClipEnd && clock.Normalized < 1)
        {
            return false;
        }
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (!_built!.TryFind(c.Parameter, out var slot, out var kind) || kind != c.ParameterKind)
            {
                return false;
            }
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
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (c.Kind == ConditionKind.Trigger && _built!.TryFind(c.Parameter, out var slot, out _))
            {
                _values[slot] = 0;
            }
        }
        clock.Enter(t.To);
    }

    /// <summary>The playing state of one layer and its clock.</summary>
    private sealed class LayerClock
    {
        private bool _fresh;

        public MotionState? State { get; private set; }

        public float Time { get; private set; }

        public float Normalized { get; private set; }

        /// <summary>Counts entries, so a caller can tell that the state changed under it.</summary>
        public int Entries { get; private set; }

        public void Enter(MotionState state)
        {
            State = state;
            Time = 0;
            Normalized = 0;
            _fresh = true;
            Entries++;
        }

        /// <summary>Moves the clock on; events lie in (from, to] of normalised time, and a fresh state includes 0.</summary>
        public void Move(float dt, out float from, out float to)
        {
            var clip = State!.Clip;
            from = _fresh ? -1e-6f : Normalized;
            _fresh = false;
            Time += dt;
            Normalized = clip.Length <= 0 ? 1 : clip.Loops ? Time / clip.Length : Math.Min(Time / clip.Length, 1);
            to = Normalized;
        }
    }
}
