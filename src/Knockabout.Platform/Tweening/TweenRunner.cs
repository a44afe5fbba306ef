namespace Knockabout.Platform;

/// <summary>Runs the engine's tweens once per frame on scaled time.</summary>
public sealed partial class TweenRunner
{
    private readonly Engine _engine;

    internal TweenRunner(Engine engine) => _engine = engine;

    internal Engine Engine => _engine;

    internal void Advance(float dt)
    {
        _ = dt;
    }
}
