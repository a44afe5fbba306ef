namespace Knockabout.Platform;

/// <summary>What a looping tween does at the end of a cycle.</summary>
public enum LoopKind
{
    /// <summary>Jump back to the start and run again.</summary>
    Restart,

    /// <summary>Run back to the start, then forward again, and so on.</summary>
    Yoyo,
}
