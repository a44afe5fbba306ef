namespace Knockabout.Window.Tests;

/// <summary>A test that needs an X server; skipped, saying why, where none can be started.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (XServer.WhyUnavailable() is { } reason)
        {
            Skip = reason;
        }
    }
}
