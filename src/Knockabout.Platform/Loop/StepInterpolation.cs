namespace Knockabout.Platform;

/// <summary>
/// Where to draw what the physics steps move. Motion is stepped every 0.02 s while frames come at the
/// display's rate, so a frame may show no step or two; drawn as is, walking judders. Every transform whose
/// own placement changes during a step is drawn between its poses at the ends of the last two steps, by the
/// part of a step that has elapsed since the last one. This is for drawing only: the game and the tests see
/// the stepped values.
/// </summary>
/// <remarks>
/// A transform moved again outside the steps (a frame hook placing it) is drawn where it is. Children follow
/// the nearest interpolated ancestor rigidly. A transform that did not move over a whole step is dropped.
/// </remarks>
public sealed class StepInterpolation
{
    private readonly List<Entry> _entries = [];
    private readonly Stack<Entry> _pool = new();
    private long _preparedFrame = -1;
    private readonly Engine _engine;

    internal StepInterpolation(Engine engine) => _engine = engine;

    /// <summary>The part of a step elapsed since the last step, from 0 to 1.</summary>
    public float Alpha { get; private set; }

    /// <summary>Transforms drawn between two step poses.</summary>
    public int Count => _entries.Count;

    /// <summary>The pose a transform is drawn at: its own interpolated pose, or its place moved along with its nearest interpolated ancestor.</summary>
    public void DrawnPose(Transform transform, out Vec3 position, out Quaternion rotation)
    {
        position = transform.Position;
        rotation = transform.Rotation;
        if (Nearest(transform) is not { } entry)
        {
            return;
        }
        if (entry.Transform == transform)
        {
            position = entry.DrawnPosition;
            rotation = entry.DrawnRotation;
            return;
        }
        position = Vec3.Transform(position, entry.Correction);
        rotation = Quaternion.Normalize(entry.DeltaRotation * rotation);
    }

    /// <summary>The world matrix a transform is drawn with.</summary>
    public Matrix4x4 DrawnWorldMatrix(Transform transform) =>
        Nearest(transform) is { } entry ? transform.WorldMatrix * entry.Correction : transform.WorldMatrix;

    /// <summary>A world point where it is drawn, for a point that moves with <paramref name="transform"/>.</summary>
    public Vec3 DrawnPoint(Transform transform, Vec3 world) =>
        Nearest(transform) is { } entry ? Vec3.Transform(world, entry.Correction) : world;

    internal void Track(Transform transform)
    {
        if (transform.Interpolated is not null || !transform.Owner.Alive)
        {
            return;
        }
        var entry = _pool.Count > 0 ? _pool.Pop() : new Entry();
        entry.Transform = transform;
        // Called before the change lands: this is the pose at the end of the previous step.
        entry.EndPosition = transform.Position;
        entry.EndRotation = transform.Rotation;
        entry.StartPosition = entry.EndPosition;
        entry.StartRotation = entry.EndRotation;
        transform.Interpolated = entry;
        _entries.Add(entry);
    }

    internal void EndStep()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.Transform.Owner.Alive)
            {
                Drop(i);
                continue;
            }
            e.StartPosition = e.EndPosition;
            e.StartRotation = e.EndRotation;
            e.EndPosition = e.Transform.Position;
            e.EndRotation = e.Transform.Rotation;
            if (e.StartPosition == e.EndPosition && e.StartRotation == e.EndRotation)
            {
                Drop(i);
            }
        }
    }

    internal void EndFrame(float alpha)
    {
        Alpha = Math.Clamp(alpha, 0f, 1f);
        _preparedFrame = -1;
    }

    internal void Clear()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            Drop(i);
        }
    }

    private Entry? Nearest(Transform transform)
    {
        if (_entries.Count == 0)
        {
            return null;
        }
        Prepare();
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.Interpolated is { Valid: true } entry)
            {
                return entry;
            }
        }
        return null;
    }

    // Once per frame, on the first question: the drawn poses, and whether each still stands where its last step left it.
    private void Prepare()
    {
        var frame = _engine.Time.FrameCount;
        if (_preparedFrame == frame)
        {
            return;
        }
        _preparedFrame = frame;
        foreach (var e in _entries)
        {
            var position = e.Transform.Position;
            var rotation = e.Transform.Rotation;
            e.Valid = e.Transform.Owner.Alive && position == e.EndPosition && rotation == e.EndRotation;
            if (!e.Valid)
            {
                continue;
            }
            e.DrawnPosition = Vec3.Lerp(e.StartPosition, e.EndPosition, Alpha);
            e.DrawnRotation = Quaternion.Slerp(e.StartRotation, e.EndRotation, Alpha);
            e.DeltaRotation = Quaternion.Normalize(e.DrawnRotation * Quaternion.Inverse(rotation));
            e.Correction = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(e.DeltaRotation) * Matrix4x4.CreateTranslation(e.DrawnPosition);
        }
    }

    private void Drop(int index)
    {
        var e = _entries[index];
        e.Transform.Interpolated = null;
        e.Transform = null!;
        _entries.RemoveAt(index);
        _pool.Push(e);
    }

    internal sealed class Entry
    {
        public Transform Transform = null!;
        public Vec3 StartPosition;
        public Quaternion StartRotation;
        public Vec3 EndPosition;
        public Quaternion EndRotation;
        public bool Valid;
        public Vec3 DrawnPosition;
        public Quaternion DrawnRotation;
        public Quaternion DeltaRotation;
        public Matrix4x4 Correction;
    }
}
