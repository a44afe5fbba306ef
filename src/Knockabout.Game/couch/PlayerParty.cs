namespace Knockabout;

/// <summary>
/// The players of a match: player 1, whom the game names the player, first, then the players who joined beside.
/// Every rule that names "the player" asks here, so that alone it means player 1 and on the couch the nearest
/// player still in the match.
/// </summary>
public sealed class PlayerParty
{
    private readonly List<PlayerControl> _players = [];

    public IReadOnlyList<PlayerControl> Players => _players;

    /// <summary>Takes the players under the roster's object, in hierarchy order.</summary>
    public void Gather(SceneObject humanList)
    {
        _players.Clear();
        _players.AddRange(humanList.GetAllInDescendants<PlayerControl>());
    }

    /// <summary>
    /// The player an opponent at <paramref name="from"/> goes for: player 1 alone, else the nearest live player by
    /// three-dimensional distance (ties to the earlier player), else player 1.
    /// </summary>
    public static SceneObject? NearestPlayer(Vec3 from)
    {
        var game = GameManager.instance.OrNone();
        if (game?.humanManager.OrNone()?.Party is not { _players.Count: > 1 } party)
        {
            return game?.Player;
        }
        return party.NearestLive(from)?.Owner ?? game.Player;
    }

    /// <summary>Whether the match has no player left in it: player 1 alone is out, or every couch player is.</summary>
    public static bool Out()
    {
        if (GameManager.instance.OrNone()?.humanManager.OrNone()?.Party is not { _players.Count: > 1 } party)
        {
            return true;
        }
        foreach (var player in party._players)
        {
            if (player.humanState != HumanState.Dead)
            {
                return false;
            }
        }
        return true;
    }

    public PlayerControl? NearestLive(Vec3 from)
    {
        PlayerControl? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var player in _players)
        {
            if (player.humanState == HumanState.Dead || !player.Owner.Alive)
            {
                continue;
            }
            var d = Vec3.DistanceSquared(player.Transform.Position, from);
            if (d < best)
            {
                best = d;
                nearest = player;
            }
        }
        return nearest;
    }
}
