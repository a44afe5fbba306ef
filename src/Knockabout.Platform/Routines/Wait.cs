namespace Knockabout.Platform;

/// <summary>What a timed routine yields: a wait in seconds of scaled game time (0 resumes next frame).</summary>
public readonly record struct Wait(float Seconds)
{
    public static Wait NextFrame => new(0f);

    public static Wait For(float seconds) => new(seconds);
}
