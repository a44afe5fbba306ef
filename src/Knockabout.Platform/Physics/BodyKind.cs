namespace Knockabout.Platform;

/// <summary>How the physics world moves a collider's body.</summary>
internal enum BodyKind
{
    /// <summary>Scenery: follows its transform, never simulated, raises no contacts on its own.</summary>
    Static,

    /// <summary>Follows its transform (driven by velocity so it pushes simulated bodies smoothly).</summary>
    Kinematic,

    /// <summary>Simulated; the world writes its pose back to the transform.</summary>
    Dynamic,
}
