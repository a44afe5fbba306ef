namespace Knockabout;

/// <summary>
/// Where the one camera of a couch match goes: over the centre of the players still in the match, pulled back
/// along its offset as they spread, up to a limit, past which it only follows their centre.
/// </summary>
public static class CouchFraming
{
    /// <summary>How far players may stand from their centre before the camera pulls back.</summary>
    public const float Spread = 3.5f;

    /// <summary>The farthest the camera pulls back, as a multiple of its offset.</summary>
    public const float MaxZoom = 2.4f;

    /// <summary>
    /// The camera's goal: <paramref name="followed"/> plus the offset alone, the live players' framing on the couch.
    /// While the start screen shows its look preview the view stays player 1's, so the preview keeps its place by
    /// the look arrows when someone joins; the framing begins with the countdown.
    /// </summary>
    public static Vec3 Goal(Vec3 followed, Vec3 offset)
    {
        var game = GameManager.instance.OrNone();
        if (game?.humanManager.OrNone()?.Party is not { Players.Count: > 1 } party || game._StartScene.OrNone() is { IsShownInScene: true })
        {
            return followed + offset;
        }
        return Frame(party.Players, offset) ?? followed + offset;
    }

    /// <summary>The framing of the live players, or none when every one is out (the view then stays where it was last).</summary>
    public static Vec3? Frame(IReadOnlyList<PlayerControl> players, Vec3 offset)
    {
        var sum = Vec3.Zero;
        var live = 0;
        foreach (var player in players)
        {
            if (player.humanState != HumanState.Dead)
            {
                sum += player.Transform.Position;
                live++;
            }
        }
        if (live == 0)
        {
            return null;
        }
        var centre = sum / live;
        var reach = 0f;
        foreach (var player in players)
        {
            if (player.humanState != HumanState.Dead)
            {
                var d = (player.Transform.Position - centre) with { Y = 0 };
                reach = MathF.Max(reach, d.Length());
            }
        }
        return centre + (offset * Math.Clamp(reach / Spread, 1f, MaxZoom));
    }
}
