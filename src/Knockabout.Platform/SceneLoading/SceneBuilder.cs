namespace Knockabout.Platform;

/// <summary>One scene of the build list: a name and the code that builds its objects.</summary>
public sealed record SceneBuilder(string Name, Action<Engine> Build);
