namespace Knockabout;

/// <summary>Plays a recording back on a headless host and checks the match hash at every recorded second.</summary>
public static class Replayer
{
    /// <summary>Runs every frame; returns the first second whose hash differs, or none when all are equal.</summary>
    public static long? Run(HeadlessHost host, Recording recording, out int seconds)
    {
        seconds = 0;
        foreach (var step in recording.Steps)
        {
            if (step.Input is { } input)
            {
                input.CopyTo(host.Input);
                host.FrameSeconds = step.Seconds;
                host.Step();
                continue;
            }
            seconds++;
            if (MatchHash.Of(host.Engine) != step.Hash)
            {
                return step.Second;
            }
        }
        return null;
    }
}
