namespace Knockabout;

/// <summary>What <see cref="FigureModel.Build"/> made: the objects a combatant's components are pointed at.</summary>
public sealed class FigureParts
{
    private readonly Action<int> _buildPlayerLook;

    internal FigureParts(SceneObject man, SceneObject meshRoot, Transform weaponMount, SceneObject club, SceneObject?[][] skins, Action<int> buildPlayerLook)
    {
        Man = man;
        MeshRoot = meshRoot;
        WeaponMount = weaponMount;
        Club = club;
        PlayerSkins = skins[0];
        PlayerHeadSkins = skins[1];
        EnemySkins = skins[2];
        EnemyHeadSkins = skins[3];
        _buildPlayerLook = buildPlayerLook;
    }

    /// <summary>The model child "Man", feet at its origin, facing its +z.</summary>
    public SceneObject Man { get; }

    /// <summary>The model root that a flattening squashes along its own z, which points up.</summary>
    public SceneObject MeshRoot { get; }

    /// <summary>The mount in the right hand; a weapon held at (-offset, 0, 0) from it sits just past the fist.</summary>
    public Transform WeaponMount { get; }

    /// <summary>The club in the right hand (the melee weapon's look).</summary>
    public SceneObject Club { get; }

    /// <summary>One body per player look; a bought look's entry stays empty until <see cref="BuildPlayerLook"/> makes it.</summary>
    public SceneObject?[] PlayerSkins { get; }

    /// <summary>One head skin per player body skin, at the same index.</summary>
    public SceneObject?[] PlayerHeadSkins { get; }

    public SceneObject?[] EnemySkins { get; }

    /// <summary>One head skin per enemy body skin, at the same index.</summary>
    public SceneObject?[] EnemyHeadSkins { get; }

    /// <summary>Makes player look <paramref name="index"/>'s body and head if the figure has not got them yet.</summary>
    public void BuildPlayerLook(int index)
    {
        if (index >= 0 && index < PlayerSkins.Length)
        {
            _buildPlayerLook(index);
        }
    }

    /// <summary>Shows one skin pair and hides every other (for previews; in a match the skin switch does this).</summary>
    public void Wear(bool enemy, int index)
    {
        if (!enemy)
        {
            BuildPlayerLook(index);
        }
        Show(PlayerSkins, PlayerHeadSkins, enemy ? -1 : index);
        Show(EnemySkins, EnemyHeadSkins, enemy ? index : -1);
    }

    private static void Show(SceneObject?[] bodies, SceneObject?[] heads, int index)
    {
        for (var i = 0; i < bodies.Length; i++)
        {
            bodies[i]?.Show(i == index);
            heads[i]?.Show(i == index);
        }
    }
}
