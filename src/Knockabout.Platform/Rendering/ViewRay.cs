namespace Knockabout.Platform;

/// <summary>A ray from a camera through a screen point; <see cref="Direction"/> has length 1.</summary>
public readonly record struct ViewRay(Vec3 Origin, Vec3 Direction)
{
    public Vec3 At(float distance) => Origin + (Direction * distance);

    /// <summary>Where the ray meets a plane, if it meets it in front of the origin.</summary>
    public bool HitPlane(Vec3 planePoint, Vec3 planeNormal, out float distance)
    {
        var denom = Vec3.Dot(Direction, planeNormal);
        distance = 0;
        if (MathF.Abs(denom) < 1e-8f)
        {
            return false;
        }
        distance = Vec3.Dot(planePoint - Origin, planeNormal) / denom;
        return distance >= 0 && float.IsFinite(distance);
    }
}
