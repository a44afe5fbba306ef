namespace Knockabout.Platform;

/// <summary>
/// The keys a clip holds for one named joint of the character: its local position, rotation and scale, each
/// optional. A channel without keys leaves the joint's value from its rest pose (or from a lower layer).
/// </summary>
public sealed class JointTrack
{
    private readonly KeyCurve _position = new(rotation: false);
    private readonly KeyCurve _rotation = new(rotation: true);
    private readonly KeyCurve _scale = new(rotation: false);

    // Which channels have keys, kept here so that sampling a track that keys one channel reads only that curve.
    private bool _hasPosition;
    private bool _hasRotation;
    private bool _hasScale;

    internal JointTrack(string joint) => Joint = joint;

    /// <summary>The name of the object it moves, found among the animated object's descendants.</summary>
    public string Joint { get; }

    public int PositionKeys => _position.Count;

    public int RotationKeys => _rotation.Count;

    internal void AddPosition(float time, Vec3 value, bool keep)
    {
        _position.Add(time, new Vector4(value, 0), keep);
        _hasPosition = true;
    }

    internal void AddRotation(float time, Quaternion value, bool keep)
    {
        var q = Quaternion.Normalize(value);
        _rotation.Add(time, new Vector4(q.X, q.Y, q.Z, q.W), keep);
        _hasRotation = true;
    }

    internal void AddScale(float time, Vec3 value, bool keep)
    {
        _scale.Add(time, new Vector4(value, 0), keep);
        _hasScale = true;
    }

    /// <summary>Overwrites the channels this track keys with their values at normalised time <paramref name="t"/>.</summary>
    internal void Sample(float t, bool loops, ref Vec3 position, ref Quaternion rotation, ref Vec3 scale)
    {
        if (_hasPosition)
        {
            var p = _position.Sample(t, loops);
            position = new Vec3(p.X, p.Y, p.Z);
        }
        if (_hasRotation)
        {
            var r = _rotation.Sample(t, loops);
            rotation = new Quaternion(r.X, r.Y, r.Z, r.W);
        }
        if (_hasScale)
        {
            var s = _scale.Sample(t, loops);
            scale = new Vec3(s.X, s.Y, s.Z);
        }
    }
}
