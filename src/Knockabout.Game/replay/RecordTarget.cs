namespace Knockabout;

/// <summary>Where a run is recorded, and the progress and profile files' text it started from.</summary>
public sealed record RecordTarget(string Path, string Progress, string Profile);
