namespace Knockabout;

/// <summary>
/// What the chosen difficulty changes in the opponents, in one place the roster and the enemy controller ask.
/// On <see cref="Difficulty.Normal"/> every answer is the one the controller already had, so the match plays
/// exactly as it always did. On <see cref="Difficulty.Easy"/> every opponent is of the weakest level, only
/// <see cref="TicketCount"/> of them may close in on the player at once, and one that comes into reach takes
/// <see cref="StrikeDelay"/> to swing. On <see cref="Difficulty.Hard"/> every opponent is of the best level.
/// </summary>
public sealed class DifficultyPolicy : Component
{
    public const int TicketCount = 2;

    /// <summary>Farther than this from the player an opponent is not engaging it and needs no ticket.</summary>
    public const float EngageDistance = 12f;

    /// <summary>
    /// The earliest an opponent strikes after someone came into its reach, in seconds: long enough for a new
    /// player to strike first (measured with the novice bot; shorter waits left it winning under a third of its matches).
    /// </summary>
    public const float StrikeDelay = 3f;

    private readonly Dictionary<EnemyControl, double> _inReachSince = [];
    private readonly List<RangedWeapon_Script> _weapons = [];

    public Difficulty Difficulty { get; set; } = Difficulty.Normal;

    public EngagementTickets Tickets { get; } = new(TicketCount);

    protected override void OnCreate() => Difficulty = DifficultyNames.Parse(Engine.Settings.Difficulty);

    /// <summary>Plays the match waiting on the start screen at <paramref name="difficulty"/>: every opponent's level is dealt again.</summary>
    public void Apply(Difficulty difficulty)
    {
        Difficulty = difficulty;
        var opponents = Owner.Get<HumanManager>()?._EenmyArray ?? [];
        for (var i = 0; i < opponents.Length; i++)
        {
            opponents[i].SetEnmeyAILevel(Level(HumanManager.DealtLevel(i)));
        }
    }

    /// <summary>The level an opponent plays at, given the one the roster dealt it.</summary>
    public EnemyControl.EnemyAIType Level(EnemyControl.EnemyAIType dealt) => Difficulty switch
    {
        Difficulty.Easy => EnemyControl.EnemyAIType.Stupid,
        Difficulty.Hard => EnemyControl.EnemyAIType.Intelligent,
        _ => dealt,
    };

    /// <summary>
    /// Where <paramref name="enemy"/> walks when its rules pick <paramref name="target"/>. Closing in on the
    /// player on EASY takes a ticket; without one the opponent goes for a lying weapon or a spawn point away
    /// from the player instead (the weakest level has no other choice with the player left out).
    /// </summary>
    public SceneObject? WalkTarget(EnemyControl enemy, SceneObject? target)
    {
        if (Difficulty != Difficulty.Easy || target is null || target != Player || MayClose(enemy))
        {
            return target;
        }
        return NearestWeapon(enemy) ?? SpawnAwayFromPlayer() ?? target;
    }

    /// <summary>Whether <paramref name="enemy"/>, heading for the player, may go on: far off, or holding a ticket (taking a free one).</summary>
    public bool MayClose(EnemyControl enemy)
    {
        if (Difficulty != Difficulty.Easy || Player is not { } player)
        {
            return true;
        }
        return Vec3.Distance(enemy.Transform.Position, player.Transform.Position) > EngageDistance || Tickets.Take(enemy);
    }

    /// <summary>Whether <paramref name="enemy"/> may swing now at whoever its zone found in reach.</summary>
    public bool MayStrike(EnemyControl enemy)
    {
        if (Difficulty != Difficulty.Easy || enemy.closeHuman.OrNone() is not { } close)
        {
            return true;
        }
        if (close == Player && !MayClose(enemy))
        {
            return false;
        }
        return _inReachSince.TryGetValue(enemy, out var since) && Time.Elapsed - since >= StrikeDelay - 1e-4;
    }

    /// <summary>Whether <paramref name="enemy"/> may throw its weapon at the target its zone offers.</summary>
    public bool MayThrow(EnemyControl enemy) =>
        Difficulty != Difficulty.Easy || enemy.rangedWeaponTarget.OrNone() is not { } target || target != Player || MayClose(enemy);

    protected override void OnFrame()
    {
        if (Difficulty != Difficulty.Easy || GameManager.instance.OrNone()?.humanManager.OrNone() is not { } roster)
        {
            return;
        }
        Track(roster);
    }

    // Apart from OnFrame: the closure over the player would otherwise be allocated every frame, on every difficulty.
    private void Track(HumanManager roster)
    {
        var player = Player;
        Tickets.Release(holder => holder.humanState is HumanState.Dead or HumanState.Attacked || player is null
            || Vec3.Distance(holder.Transform.Position, player.Transform.Position) > EngageDistance);
        foreach (var enemy in roster._EenmyArray)
        {
            var inReach = enemy.sectorDetect.OrNone()?.closeHuman.OrNone() is not null && enemy.humanState != HumanState.Dead;
            if (!inReach)
            {
                _inReachSince.Remove(enemy);
            }
            else
            {
                _inReachSince.TryAdd(enemy, Time.Elapsed);
            }
        }
    }

    private bool NearPlayer(SceneObject obj) =>
        Player is { } player && Vec3.Distance(obj.Transform.Position, player.Transform.Position) <= EngageDistance;

    private SceneObject? Player => GameManager.instance.OrNone()?.Player.OrNone();

    private SceneObject? NearestWeapon(EnemyControl enemy)
    {
        if (_weapons.Count == 0)
        {
            Engine.FindAll(_weapons);
        }
        var here = enemy.Transform.Position;
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var weapon in _weapons)
        {
            var obj = weapon.Owner;
            if (!weapon.IsAlive() || obj.Layer != GameLayers.Weapon || !obj.IsShownInScene || NearPlayer(obj))
            {
                continue;
            }
            var d = Vec3.Distance(here, obj.Transform.Position);
            if (d < bestDistance)
            {
                (bestDistance, best) = (d, obj);
            }
        }
        return best;
    }

    private SceneObject? SpawnAwayFromPlayer()
    {
        var spawns = GameManager.instance.OrNone()?.humanManager.OrNone()?._EnemyPosition ?? [];
        if (Player is not { } player)
        {
            return null;
        }
        SceneObject? best = null;
        var farthest = -1f;
        // Entry 0 is the container of the points.
        for (var i = 1; i < spawns.Length; i++)
        {
            var d = Vec3.Distance(spawns[i].Position, player.Transform.Position);
            if (d > farthest)
            {
                (farthest, best) = (d, spawns[i].Owner);
            }
        }
        return best;
    }
}
