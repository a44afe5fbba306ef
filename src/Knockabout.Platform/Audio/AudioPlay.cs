namespace Knockabout.Platform;

/// <summary>One sound played: its name, the volume that reached the output, its pitch and the frame it played in.</summary>
public readonly record struct AudioPlay(string Name, float Volume, float Pitch, long Frame);
