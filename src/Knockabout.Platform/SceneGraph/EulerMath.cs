namespace Knockabout.Platform;

/// <summary>Degrees, Euler angles and look rotations in the engine's convention (roll, then pitch, then yaw).</summary>
public static class EulerMath
{
    public static Quaternion FromEuler(Vec3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(float.DegreesToRadians(degrees.Y), float.DegreesToRadians(degrees.X), float.DegreesToRadians(degrees.Z));

    /// <summary>A rotation about world up by a yaw in degrees (positive: clockwise seen from above).</summary>
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vec3.UnitY, float.DegreesToRadians(degrees));

    public static Vec3 ToEuler(Quaternion q)
    {
        var f = Vec3.Transform(Vec3.UnitZ, q);
        var r = Vec3.Transform(Vec3.UnitX, q);
        var u = Vec3.Transform(Vec3.UnitY, q);
        var pitch = MathF.Asin(Math.Clamp(-f.Y, -1f, 1f));
        float yaw, roll;
        if (MathF.Abs(f.Y) < 0.9999f)
        {
            yaw = MathF.Atan2(f.X, f.Z);
            roll = MathF.Atan2(r.Y, u.Y);
        }
        else
        {
            // Looking straight up or down: fold roll into yaw.
            yaw = MathF.Atan2(-r.Z, r.X);
            roll = 0;
        }
        return new Vec3(Wrap(float.RadiansToDegrees(pitch)), Wrap(float.RadiansToDegrees(yaw)), Wrap(float.RadiansToDegrees(roll)));
    }

    /// <summary>
    /// The rotation whose forward axis is <paramref name="forward"/> and whose up is as close to <paramref name="up"/>
    /// as possible; no rotation for a forward that is zero or not finite.
    /// </summary>
    public static Quaternion LookRotation(Vec3 forward, Vec3 up)
    {
        var lengthSquared = forward.LengthSquared();
        if (!float.IsFinite(lengthSquared) || lengthSquared < 1e-12f)
        {
            return Quaternion.Identity;
        }
        var f = Vec3.Normalize(forward);
        var right = Vec3.Cross(up, f);
        if (!(right.LengthSquared() >= 1e-12f))
        {
            // Forward is parallel to up (or up is no direction): any right will do; pick one that keeps the result stable.
            right = Vec3.Cross(MathF.Abs(f.Y) > 0.5f ? Vec3.UnitZ : Vec3.UnitY, f);
        }
        right = Vec3.Normalize(right);
        var u = Vec3.Cross(f, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0)
        {
            d += 360f;
        }
        return d >= 360f - 1e-4f ? 0f : d;
    }
}
