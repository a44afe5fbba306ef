namespace Knockabout;

/// <summary>
/// The combatant's model "Man" (the figure with its body and head skins and the hand mount) wired to the skin
/// switch, and its motion graph: the states, parameters and clip events the combatant relies on.
/// </summary>
public static class CombatantFigure
{
    public readonly record struct Parts(SceneObject Root, SceneObject MeshRoot, Transform Hand);

    public static Parts Build(Engine engine, SceneObject combatant)
    {
        var figure = FigureModel.Build(engine, combatant);
        var skins = figure.Man.Add<HumanSkins_Script>();
        skins.humanType = combatant.Tag == Tags.Enemy ? HumanSkins_Script.HumanType.Enemy : HumanSkins_Script.HumanType.Player;
        skins._PlayerSkins = figure.PlayerSkins;
        skins._PlayerHeadSkins = figure.PlayerHeadSkins;
        skins._EnemySkins = figure.EnemySkins;
        skins._EnemyHeadSkins = figure.EnemyHeadSkins;
        skins.BuildPlayerSkin = figure.BuildPlayerLook;
        return new Parts(figure.Man, figure.MeshRoot, figure.WeaponMount);
    }

    /// <summary>
    /// The motion of a combatant; every attack clip ends by SetAttack(1), the run drops dust on each footfall.
    /// Built once per engine: every combatant of every scene plays the same graph (it holds no one's state).
    /// </summary>
    public static MotionGraph Motion(Engine engine) => engine.Resources.Shared("motion combatant", static () => CombatantMotion.Graph());

    /// <summary>An opponent's motion: the end of its fall brings it back (its respawn).</summary>
    public static MotionGraph OpponentMotion(Engine engine) =>
        engine.Resources.Shared("motion opponent", static () => CombatantMotion.Graph(nameof(HumanBase.ResetRoleLife)));
}
