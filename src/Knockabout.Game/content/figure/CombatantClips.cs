using static Knockabout.FigureModel;

namespace Knockabout;

/// <summary>
/// The combatant's clips, keyed on the figure's joints. Angles in degrees: x tips a joint's top forward (a
/// hanging arm or leg swings back), y turns it right, z rolls a hanging limb toward the figure's right.
/// Neighbouring keys of a joint stay well under half a turn apart: a rotation takes the short way round.
/// </summary>
internal static class CombatantClips
{
    // Arms hang a little outward so they clear the round body.
    private const float ArmOut = 12;

    /// <summary>Standing: a slow bob. Carrying a weapon to throw, the right hand holds it up and the club is put away.</summary>
    public static MotionClip Idle(bool carrying = false)
    {
        var c = new MotionClip(carrying ? "IdleCarrying" : "Idle", 1.6f, loops: true);
        c.Move(Hips, 0, HipsAt).Move(Hips, 0.5f, HipsAt - new Vec3(0, 0.025f, 0));
        c.Turn(Body, 0, 2).Turn(Body, 0.5f, 5);
        c.Turn(Head, 0, -2).Turn(Head, 0.5f, -5, 0, 3);
        c.Turn(ArmL, 0, 4, 0, -ArmOut).Turn(ArmL, 0.5f, 0, 0, -ArmOut - 5);
        if (carrying)
        {
            Carry(c, 0, 0.5f);
        }
        else
        {
            c.Turn(ArmR, 0, -10, 0, ArmOut).Turn(ArmR, 0.5f, -14, 0, ArmOut + 5);
        }
        return c;
    }

    /// <summary>Running, a footfall (and its dust) every half cycle; carrying, the right hand stays up.</summary>
    public static MotionClip Run(bool carrying = false)
    {
        var c = new MotionClip(carrying ? "RunCarrying" : "Run", 0.5f, loops: true)
            .With(new ClipEvent(0.05f, CombatantMotion.CreateRunVFXEvent))
            .With(new ClipEvent(0.55f, CombatantMotion.CreateRunVFXEvent));
        var up = new Vec3(0, 0.07f, 0);
        c.Move(Hips, 0, HipsAt).Move(Hips, 0.25f, HipsAt + up).Move(Hips, 0.5f, HipsAt).Move(Hips, 0.75f, HipsAt + up);
        c.Turn(Body, 0, 14, -8).Turn(Body, 0.5f, 14, 8);
        c.Turn(Head, 0, -10, 6).Turn(Head, 0.5f, -10, -6);
        c.Turn(LegL, 0, -42).Turn(LegL, 0.5f, 38);
        c.Turn(LegR, 0, 38).Turn(LegR, 0.5f, -42);
        c.Turn(FootL, 0, 5).Turn(FootL, 0.3f, 10).Turn(FootL, 0.6f, 45);
        c.Turn(FootR, 0.5f, 5).Turn(FootR, 0.8f, 10).Turn(FootR, 0.1f, 45);
        c.Turn(ArmL, 0, 50, 0, -ArmOut - 6).Turn(ArmL, 0.5f, -55, 0, -ArmOut);
        if (carrying)
        {
            Carry(c, 0.25f, 0.75f);
        }
        else
        {
            c.Turn(ArmR, 0, -60, 0, ArmOut).Turn(ArmR, 0.5f, 40, 0, ArmOut + 6);
        }
        return c;
    }

    // The right hand held up over the shoulder, bobbing a little at two times of the loop; the club hidden.
    private static void Carry(MotionClip c, float low, float high)
    {
        c.Turn(ArmR, low, -150, 0, 22).Turn(ArmR, high, -158, 0, 18);
        c.Turn(HandR, low, 20).Turn(HandR, high, 26);
        c.Scale(ClubName, 0, Vec3.Zero);
    }

    /// <summary>A flat swing of the club from the right across to the left.</summary>
    public static MotionClip Swing()
    {
        var c = Strike("Swing", 0.42f);
        c.Turn(Body, 0, 0).Turn(Body, 0.12f, 4, 40).Turn(Body, 0.34f, 10, -45).Turn(Body, 0.6f, 6, -55).Turn(Body, 1, 0, 0);
        c.Turn(ArmR, 0, -10, 0, ArmOut).Turn(ArmR, 0.12f, -20, -10, 95).Turn(ArmR, 0.34f, -85, 40, 80).Turn(ArmR, 0.6f, -70, 60, 40).Turn(ArmR, 1, -10, 0, ArmOut);
        c.Turn(ArmL, 0, 0, 0, -ArmOut).Turn(ArmL, 0.12f, -40, 0, -30).Turn(ArmL, 0.34f, 30, 0, -40).Turn(ArmL, 1, 0, 0, -ArmOut);
        c.Turn(HandR, 0, 0).Turn(HandR, 0.12f, 0, -40).Turn(HandR, 0.34f, 0, 35).Turn(HandR, 1, 0);
        c.Turn(LegL, 0, 0).Turn(LegL, 0.34f, -20).Turn(LegL, 1, 0);
        c.Turn(LegR, 0, 0).Turn(LegR, 0.34f, 15).Turn(LegR, 1, 0);
        return c;
    }

    /// <summary>An overhead smash: the club goes up behind the head and comes down in front.</summary>
    public static MotionClip Smash()
    {
        var c = Strike("Smash", 0.45f);
        c.Turn(Body, 0, 0).Turn(Body, 0.16f, -14).Turn(Body, 0.36f, 28).Turn(Body, 0.62f, 22).Turn(Body, 1, 0);
        c.Turn(ArmR, 0, -10, 0, ArmOut).Turn(ArmR, 0.08f, -100, 0, 12).Turn(ArmR, 0.16f, -165, 0, 10).Turn(ArmR, 0.36f, -70, 0, 6).Turn(ArmR, 0.62f, -50, 0, 8).Turn(ArmR, 1, -10, 0, ArmOut);
        c.Turn(ArmL, 0, 0, 0, -ArmOut).Turn(ArmL, 0.16f, -150, 0, -20).Turn(ArmL, 0.36f, -60, 0, -10).Turn(ArmL, 1, 0, 0, -ArmOut);
        c.Turn(HandR, 0, 0).Turn(HandR, 0.16f, 45).Turn(HandR, 0.36f, -30).Turn(HandR, 1, 0);
        c.Turn(HandL, 0, 0).Turn(HandL, 0.16f, 30).Turn(HandL, 1, 0);
        c.Move(Hips, 0, HipsAt).Move(Hips, 0.16f, HipsAt + new Vec3(0, 0.08f, 0)).Move(Hips, 0.36f, HipsAt - new Vec3(0, 0.1f, 0)).Move(Hips, 1, HipsAt);
        c.Turn(LegL, 0, 0).Turn(LegL, 0.36f, -35).Turn(LegL, 1, 0);
        c.Turn(LegR, 0, 0).Turn(LegR, 0.36f, 25).Turn(LegR, 1, 0);
        return c;
    }

    /// <summary>A whole turn on the spot with both arms out.</summary>
    public static MotionClip Spin()
    {
        var c = Strike("Spin", 0.5f);
        c.Turn(Pivot, 0, 0).Turn(Pivot, 0.1f, 0, -25).Turn(Pivot, 0.3f, 0, 100).Turn(Pivot, 0.5f, 0, 220).Turn(Pivot, 0.72f, 0, 335).Turn(Pivot, 1, 0, 360);
        c.Move(Pivot, 0, Vec3.Zero).Move(Pivot, 0.4f, new Vec3(0, 0.12f, 0)).Move(Pivot, 0.75f, Vec3.Zero);
        c.Turn(ArmR, 0, -10, 0, ArmOut).Turn(ArmR, 0.15f, -30, 0, 95).Turn(ArmR, 0.75f, -20, 0, 90).Turn(ArmR, 1, -10, 0, ArmOut);
        c.Turn(ArmL, 0, 0, 0, -ArmOut).Turn(ArmL, 0.15f, 0, 0, -85).Turn(ArmL, 0.75f, 0, 0, -80).Turn(ArmL, 1, 0, 0, -ArmOut);
        c.Turn(Body, 0, 0).Turn(Body, 0.15f, 10).Turn(Body, 0.75f, 10).Turn(Body, 1, 0);
        c.Turn(LegL, 0, 0).Turn(LegL, 0.4f, 0, 0, -15).Turn(LegL, 0.8f, 0);
        c.Turn(LegR, 0, 0).Turn(LegR, 0.4f, 0, 0, 15).Turn(LegR, 0.8f, 0);
        return c;
    }

    /// <summary>An overhand throw: the right hand goes back over the shoulder and snaps forward.</summary>
    public static MotionClip Throw()
    {
        var c = Strike("Throw", 0.45f);
        c.Turn(Body, 0, 0).Turn(Body, 0.22f, -12, 25).Turn(Body, 0.45f, 22, -18).Turn(Body, 1, 0);
        c.Turn(ArmR, 0, -10, 0, ArmOut).Turn(ArmR, 0.1f, -100, 0, 16).Turn(ArmR, 0.22f, -165, 0, 20).Turn(ArmR, 0.45f, -80, 0, 10).Turn(ArmR, 0.7f, -35, 0, 10).Turn(ArmR, 1, -10, 0, ArmOut);
        c.Turn(ArmL, 0, 0, 0, -ArmOut).Turn(ArmL, 0.22f, -70, 0, -20).Turn(ArmL, 0.45f, 20, 0, -25).Turn(ArmL, 1, 0, 0, -ArmOut);
        c.Turn(HandR, 0, 0).Turn(HandR, 0.22f, 50).Turn(HandR, 0.45f, -35).Turn(HandR, 1, 0);
        c.Scale(ClubName, 0, Vec3.Zero).Scale(ClubName, 0.75f, Vec3.Zero).Scale(ClubName, 1, Vec3.One);
        c.Turn(LegL, 0, 0).Turn(LegL, 0.22f, -25).Turn(LegL, 0.45f, -30).Turn(LegL, 1, 0);
        c.Turn(LegR, 0, 0).Turn(LegR, 0.22f, 10).Turn(LegR, 0.45f, 25).Turn(LegR, 1, 0);
        return c;
    }

    /// <summary>The stagger of a hit: thrown back, arms flung forward, then upright again.</summary>
    public static MotionClip Stagger()
    {
        var c = new MotionClip("Stagger", 0.38f);
        c.Turn(Body, 0, 0).Turn(Body, 0.18f, -28).Turn(Body, 0.55f, -14).Turn(Body, 1, 0);
        c.Turn(Head, 0, 0).Turn(Head, 0.18f, -22).Turn(Head, 1, 0);
        c.Turn(ArmL, 0, 0, 0, -ArmOut).Turn(ArmL, 0.2f, -60, 0, -50).Turn(ArmL, 1, 0, 0, -ArmOut);
        c.Turn(ArmR, 0, -10, 0, ArmOut).Turn(ArmR, 0.2f, -60, 0, 50).Turn(ArmR, 1, -10, 0, ArmOut);
        c.Turn(HandL, 0, 0).Turn(HandL, 0.2f, -30).Turn(HandL, 1, 0);
        c.Turn(HandR, 0, 0).Turn(HandR, 0.2f, -30).Turn(HandR, 1, 0);
        c.Move(Hips, 0, HipsAt).Move(Hips, 0.2f, HipsAt + new Vec3(0, 0.1f, 0)).Move(Hips, 1, HipsAt);
        c.Turn(LegL, 0, 0).Turn(LegL, 0.2f, -30).Turn(LegL, 1, 0);
        c.Turn(LegR, 0, 0).Turn(LegR, 0.2f, -15).Turn(LegR, 1, 0);
        return c;
    }

    /// <summary>A fall onto the back that stays down for the rest of the clip.</summary>
    public static MotionClip Fall()
    {
        var c = new MotionClip("Fall", CombatantMotion.DeadSeconds);
        const float Down = 0.2f; // of the clip: half a second
        c.Turn(Pivot, 0, 0).Turn(Pivot, Down * 0.3f, -18).Turn(Pivot, Down * 0.85f, -96).Turn(Pivot, Down, -90);
        c.Move(Pivot, 0, Vec3.Zero).Move(Pivot, Down * 0.3f, new Vec3(0, 0.12f, 0)).Move(Pivot, Down, new Vec3(0, 0.34f, 0));
        c.Turn(ArmL, 0, 0, 0, -ArmOut).Turn(ArmL, Down, 0, 0, -75);
        c.Turn(ArmR, 0, -10, 0, ArmOut).Turn(ArmR, Down, 10, 0, 75);
        c.Turn(HandL, 0, 0).Turn(HandL, Down, 0, 0, -20);
        c.Turn(HandR, 0, 0).Turn(HandR, Down, 0, 0, 20);
        c.Turn(LegL, 0, 0).Turn(LegL, Down, -10, 0, -14);
        c.Turn(LegR, 0, 0).Turn(LegR, Down, -4, 0, 14);
        c.Turn(Head, 0, 0).Turn(Head, Down, 12, 0, 18);
        return c;
    }

    /// <summary>The pop-in of a respawn: from small to a little too big and back.</summary>
    public static MotionClip PopIn()
    {
        var c = new MotionClip("PopIn", 0.35f);
        c.Scale(Pivot, 0, new Vec3(0.1f)).Scale(Pivot, 0.5f, new Vec3(1.2f)).Scale(Pivot, 0.78f, new Vec3(0.93f)).Scale(Pivot, 1, Vec3.One);
        c.Turn(ArmL, 0.5f, 0, 0, -70).Turn(ArmL, 1, 0, 0, -ArmOut);
        c.Turn(ArmR, 0.5f, 0, 0, 70).Turn(ArmR, 1, -10, 0, ArmOut);
        return c;
    }

    // A strike gives the combatant its moves back as it ends.
    private static MotionClip Strike(string name, float length) =>
        new MotionClip(name, length).With(new ClipEvent(1, CombatantMotion.SetAttackEvent, 1));

    private static MotionClip Turn(this MotionClip clip, string joint, float time, float x, float y = 0, float z = 0) =>
        clip.Rotate(joint, time, FigureShapes.Turn(x, y, z));
}
