namespace Knockabout;

/// <summary>The player's combatant: steered by the virtual stick, strikes when the finger lifts.</summary>
public sealed class PlayerControl : HumanBase
{
    /// <summary>The victory object under the player, shown when the match is won by the clock.</summary>
    public SceneObject? _WinPrefab;

    protected override void OnCreate()
    {
        base.OnCreate();
    }

    protected override void OnStart()
    {
        if (GameManager.instance.OrNone() is { } game)
        {
            game.Player = Owner;
        }
        base.OnStart();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
    }
}
