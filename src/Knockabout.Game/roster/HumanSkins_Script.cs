namespace Knockabout;

/// <summary>
/// The skin switch on a character model: shows one body skin and its head skin and hides the others. Every
/// model carries the player and the enemy sets; empty entries are skipped.
/// </summary>
public sealed class HumanSkins_Script : Component
{
    public enum HumanType
    {
        Player = 0,
        Enemy = 1,
        None = 2,
    }

    public HumanType humanType = HumanType.None;
    public SceneObject?[] _PlayerSkins = [];
    public SceneObject?[] _PlayerHeadSkins = [];
    public SceneObject?[] _EnemySkins = [];
    public SceneObject?[] _EnemyHeadSkins = [];
    public int nowPlayerSkin;

    /// <summary>The opponent skin worn, or -1 before the first draw.</summary>
    internal int EnemySkin { get; private set; } = -1;

    /// <summary>Makes a player skin's objects when they are wanted and not built yet (a figure builds bought looks only when worn).</summary>
    internal Action<int>? BuildPlayerSkin { get; set; }

    protected override void OnStart()
    {
        nowPlayerSkin = 0;
        switch (humanType)
        {
            case HumanType.Player:
                ApplyPlayerSkin(0);
                ShowPair(_EnemySkins, _EnemyHeadSkins, -1);
                break;
            case HumanType.Enemy:
                ShowPair(_PlayerSkins, _PlayerHeadSkins, -1);
                RandomSetEnemySkin();
                break;
            case HumanType.None:
                break;
        }
    }

    /// <summary>The next (right) or previous player skin, wrapping round at either end.</summary>
    public void SetPlayerSkin(bool right_Btn)
    {
        var count = _PlayerSkins.Length;
        if (count == 0)
        {
            return;
        }
        if (right_Btn)
        {
            nowPlayerSkin = nowPlayerSkin >= count - 1 ? 0 : nowPlayerSkin + 1;
        }
        else
        {
            nowPlayerSkin = nowPlayerSkin <= 0 ? count - 1 : nowPlayerSkin - 1;
        }
        ApplyPlayerSkin(nowPlayerSkin);
    }

    /// <summary>A random enemy skin; the same one may come up again.</summary>
    public void RandomSetEnemySkin()
    {
        if (_EnemySkins.Length == 0)
        {
            return;
        }
        EnemySkin = UniqueLook.Skip(Random.Range(0, _EnemySkins.Length), _EnemySkins.Length, UniqueLook.PlayerLook(Engine));
        ShowPair(_EnemySkins, _EnemyHeadSkins, EnemySkin);
    }

    /// <summary>Moves off a skin that could be taken for player look <paramref name="playerLook"/>, without a draw.</summary>
    internal void AvoidPlayerLook(int playerLook)
    {
        if (humanType == HumanType.Enemy && EnemySkin >= 0 && UniqueLook.Clashes(playerLook, EnemySkin))
        {
            EnemySkin = UniqueLook.Skip(EnemySkin, _EnemySkins.Length, playerLook);
            ShowPair(_EnemySkins, _EnemyHeadSkins, EnemySkin);
        }
    }

    /// <summary>Wears player skin <paramref name="n"/> at once (the look the profile keeps); an index out of range is ignored.</summary>
    internal void WearPlayerSkin(int n)
    {
        if (n >= 0 && n < _PlayerSkins.Length)
        {
            nowPlayerSkin = n;
            ApplyPlayerSkin(n);
        }
    }

    private void ApplyPlayerSkin(int n)
    {
        BuildPlayerSkin?.Invoke(n);
        ShowPair(_PlayerSkins, _PlayerHeadSkins, n);
    }

    // Shows body and head skin n of a set and hides every other; -1 hides them all.
    private static void ShowPair(SceneObject?[] bodies, SceneObject?[] heads, int n)
    {
        for (var i = 0; i < bodies.Length; i++)
        {
            bodies[i].OrNone()?.Show(i == n);
        }
        for (var i = 0; i < heads.Length; i++)
        {
            heads[i].OrNone()?.Show(i == n);
        }
    }
}
