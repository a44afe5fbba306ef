/*
 * Passes the create, start, frame and physics-step callbacks straight to HumanBase, adding no
 * behaviour.
 */
namespace Knockabout;

/// <summary>An opponent's combatant, driven by its own decisions.</summary>
public sealed class EnemyControl : HumanBase
{
    protected override void OnCreate()
    {
        base.OnCreate();
    }

    protected override void OnStart()
    {
        base.OnStart();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
    }

    protected override void OnPhysicsStep()
    {
        // Without this call, the base's physics step would be skipped for opponents.
        base.OnPhysicsStep();
    }
}
