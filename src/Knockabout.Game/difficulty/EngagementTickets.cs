namespace Knockabout;

/// <summary>
/// The tickets an opponent needs to close in on the player: a fixed number, each held by one opponent at a
/// time, so a crowd cannot all fall on the player at once.
/// </summary>
public sealed class EngagementTickets(int count)
{
    private readonly EnemyControl?[] _holders = new EnemyControl?[count];

    public bool Holds(EnemyControl enemy) => Array.IndexOf(_holders, enemy) >= 0;

    /// <summary>Gives <paramref name="enemy"/> a ticket (or confirms the one it has); false when none is free.</summary>
    public bool Take(EnemyControl enemy)
    {
        if (Holds(enemy))
        {
            return true;
        }
        var free = Array.IndexOf(_holders, null);
        if (free < 0)
        {
            return false;
        }
        _holders[free] = enemy;
        return true;
    }

    /// <summary>Frees every ticket whose holder <paramref name="mustLetGo"/> says must give it back.</summary>
    public void Release(Func<EnemyControl, bool> mustLetGo)
    {
        for (var i = 0; i < _holders.Length; i++)
        {
            if (_holders[i] is { } holder && (!holder.IsAlive() || mustLetGo(holder)))
            {
                _holders[i] = null;
            }
        }
    }
}
