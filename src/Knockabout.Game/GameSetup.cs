namespace Knockabout;

/// <summary>
/// How a <see cref="GameSession"/> starts: which parts shape the input, and what is loaded first (a preview
/// scene, a scene of the build, or the recording being replayed).
/// </summary>
public sealed record GameSetup
{
    /// <summary>The keys and gamepad drive the touch controls (a window has them; a headless run does not).</summary>
    public bool DesktopControls { get; init; }

    /// <summary>The bot plays the player's side.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Players on one screen, 1 to 4: player 2 on the arrow keys, players 3 and 4 on the second and third pads.</summary>
    public int Players { get; init; } = 1;

    /// <summary>How the bot plays, when <see cref="Autoplay"/> is on.</summary>
    public AutoplayStyle AutoplayStyle { get; init; }

    /// <summary>The scene of the build to start in.</summary>
    public int Scene { get; init; }

    /// <summary>A preview scene outside the build, loaded in place of the arenas.</summary>
    public SceneBuilder? Preview { get; init; }

    /// <summary>Record the run to this file, with the progress it started from.</summary>
    public RecordTarget? RecordTo { get; init; }

    /// <summary>Record every match into the data folder's replays (the game as a player plays it).</summary>
    public bool KeepReplays { get; init; }

    /// <summary>Play this recording back from its own scene.</summary>
    public Recording? Replay { get; init; }
}
