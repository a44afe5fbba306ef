namespace Knockabout.Platform;

/// <summary>Routes pointer press, drag and release to the topmost user-interface element under the pointer.</summary>
public sealed partial class PointerRouter
{
    private readonly Engine _engine;

    internal PointerRouter(Engine engine) => _engine = engine;

    internal Engine Engine => _engine;

    internal void Dispatch(InputState input)
    {
        _ = input;
    }
}
