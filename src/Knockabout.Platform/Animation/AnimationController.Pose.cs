namespace Knockabout.Platform;

public sealed partial class AnimationController
{
    private readonly Dictionary<MotionClip, int[]> _slots = new(ReferenceEqualityComparer.Instance);

    // The last two clips sampled and their slots: a blend samples the same two every frame, and the dictionary's
    // look-up by reference costs more than the sample of a short track. A hit only marks which of the two was used
    // last (storing references on every hit would cost more than the look-up); a miss replaces the other.
    private (MotionClip? Clip, int[] Slots) _recent = (null, []);
    private (MotionClip? Clip, int[] Slots) _before = (null, []);
    private bool _beforeUsedLast;
    private string[] _jointNames = [];
    private Transform?[] _joints = [];
    private Vec3[] _restPosition = [];
    private Quaternion[] _restRotation = [];
    private Vec3[] _restScale = [];
    private Vec3[] _position = [];
    private Quaternion[] _rotation = [];
    private Vec3[] _scale = [];
    private bool _jointsBound;
    private bool _posed;

    /// <summary>The joints the graph's clips move that no descendant of the object is named after, for a content check.</summary>
    public List<string> UnboundJoints()
    {
        var missing = new List<string>();
        if (Ready())
        {
            if (!_jointsBound)
            {
                BindJoints();
            }
            for (var i = 0; i < _joints.Length; i++)
            {
                if (_joints[i] is null)
                {
                    missing.Add($"the clips of \"{Owner.Name}\" move the joint \"{_jointNames[i]}\", which is not among its descendants");
                }
            }
        }
        return missing;
    }

    /// <summary>
    /// Every joint any clip of the graph moves, with its slot; the rest pose is what the joints hold when
    /// they are found, and a joint the playing clips do not key goes back to it.
    /// </summary>
    private void BindJoints()
    {
        _jointsBound = true;
        _posed = false;
        _slots.Clear();
        _recent = _before = (null, []);
        _beforeUsedLast = false;
        var names = new List<string>();
        foreach (var layer in _built!.Layers)
        {
            foreach (var state in layer.States)
            {
                foreach (var clip in state.Clips)
                {
                    SlotsOf(clip, names);
                }
            }
        }
        _jointNames = [.. names];
        var n = _jointNames.Length;
        _joints = new Transform?[n];
        _restPosition = new Vec3[n];
        _restRotation = new Quaternion[n];
        _restScale = new Vec3[n];
        _position = new Vec3[n];
        _rotation = new Quaternion[n];
        _scale = new Vec3[n];
        for (var i = 0; i < n; i++)
        {
            var joint = Descendant(Transform, _jointNames[i]);
            _joints[i] = joint;
            _restPosition[i] = joint?.LocalPosition ?? Vec3.Zero;
            _restRotation[i] = joint?.LocalRotation ?? Quaternion.Identity;
            _restScale[i] = joint?.LocalScale ?? Vec3.One;
        }
    }

    private int[] SlotsOf(MotionClip clip, List<string> names)
    {
        if (_slots.TryGetValue(clip, out var known))
        {
            return known;
        }
        var tracks = clip.Tracks;
        var slots = new int[tracks.Count];
        for (var k = 0; k < tracks.Count; k++)
        {
            var slot = names.IndexOf(tracks[k].Joint);
            if (slot < 0)
            {
                slot = names.Count;
                names.Add(tracks[k].Joint);
            }
            slots[k] = slot;
        }
        _slots[clip] = slots;
        return slots;
    }

    // Depth first, in child order: the first descendant of that name, shown or hidden.
    private static Transform? Descendant(Transform parent, string name)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.Owner.Alive && child.Owner.Name == name)
            {
                return child;
            }
            if (Descendant(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Samples every layer's state into one pose, fades it from where a transition left it, and writes it to the joints.</summary>
    private void Pose()
    {
        if (!_jointsBound)
        {
            BindJoints();
        }
        var n = _joints.Length;
        if (n == 0)
        {
            return;
        }
        _restPosition.AsSpan().CopyTo(_position);
        _restRotation.AsSpan().CopyTo(_rotation);
        _restScale.AsSpan().CopyTo(_scale);
        for (var i = 0; i < _layers.Length; i++)
        {
            var clock = _layers[i];
            if (clock.State is not { } state)
            {
                continue;
            }
            if (state.Blend is { Count: > 0 } blend)
            {
                blend.Weigh(BlendValue(blend), out var first, out var second, out var weight);
                Sample(blend.ClipAt(first), clock.SampleAt, 1);
                if (second != first && weight > 0)
                {
                    Sample(blend.ClipAt(second), clock.SampleAt, weight);
                }
            }
            else
            {
                Sample(state.Clip, clock.SampleAt, 1);
            }
            if (clock.FadeSeconds > 0 && clock.FromPosition.Length == n)
            {
                var w = Math.Clamp(clock.FadeElapsed / clock.FadeSeconds, 0, 1);
                for (var j = 0; j < n; j++)
                {
                    _position[j] = Vec3.Lerp(clock.FromPosition[j], _position[j], w);
                    _rotation[j] = Quaternion.Lerp(clock.FromRotation[j], _rotation[j], w);
                    _scale[j] = Vec3.Lerp(clock.FromScale[j], _scale[j], w);
                }
            }
        }
        for (var j = 0; j < n; j++)
        {
            if (_joints[j] is not { } joint)
            {
                continue;
            }
            // Unchanged values are not written, so a joint at rest does not re-place its children.
            if (joint.LocalPosition != _position[j])
            {
                joint.LocalPosition = _position[j];
            }
            if (joint.LocalRotation != _rotation[j])
            {
                joint.LocalRotation = _rotation[j];
            }
            if (joint.LocalScale != _scale[j])
            {
                joint.LocalScale = _scale[j];
            }
        }
        _posed = true;
    }

    private bool TryGetSlots(MotionClip clip, out int[] slots)
    {
        if (ReferenceEquals(clip, _recent.Clip))
        {
            slots = _recent.Slots;
            _beforeUsedLast = false;
            return true;
        }
        if (ReferenceEquals(clip, _before.Clip))
        {
            slots = _before.Slots;
            _beforeUsedLast = true;
            return true;
        }
        if (!_slots.TryGetValue(clip, out var found))
        {
            slots = [];
            return false;
        }
        if (_beforeUsedLast)
        {
            _recent = (clip, found);
        }
        else
        {
            _before = (clip, found);
        }
        _beforeUsedLast = !_beforeUsedLast;
        slots = found;
        return true;
    }

    /// <summary>Mixes a clip at normalised time <paramref name="t"/> into the pose: weight 1 overwrites what it keys.</summary>
    private void Sample(MotionClip clip, float t, float weight)
    {
        var tracks = clip.TrackList;
        if (tracks.Count == 0)
        {
            return;
        }
        if (!TryGetSlots(clip, out var slots) || slots.Length != tracks.Count)
        {
            // A clip keyed after the joints were found: find them again before the next frame.
            _jointsBound = false;
            return;
        }
        var loops = clip.Loops;
        for (var k = 0; k < tracks.Count; k++)
        {
            var s = slots[k];
            if (weight >= 1)
            {
                tracks[k].Sample(t, loops, ref _position[s], ref _rotation[s], ref _scale[s]);
                continue;
            }
            var p = _position[s];
            var r = _rotation[s];
            var c = _scale[s];
            tracks[k].Sample(t, loops, ref p, ref r, ref c);
            _position[s] = Vec3.Lerp(_position[s], p, weight);
            _rotation[s] = Quaternion.Lerp(_rotation[s], r, weight);
            _scale[s] = Vec3.Lerp(_scale[s], c, weight);
        }
    }
}
