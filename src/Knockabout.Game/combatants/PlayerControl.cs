using System.Numerics;

namespace Knockabout;

/// <summary>
/// The player's combatant: the virtual stick walks it relative to the camera's view and turns it toward
/// where it goes; lifting the finger strikes. After a hit the finger must be lifted and put down again
/// before the character walks or strikes.
/// </summary>
public sealed class PlayerControl : HumanBase
{
    private const string Blend = "Blend";

    /// <summary>Walking speed in units per second; 4 from the first frame, whatever the scene holds.</summary>
    public float Velocity;

    public float InputX;
    public float InputZ;
    public Vec3 desiredMoveDirection;
    public bool blockRotationPlayer;

    /// <summary>Part of the remaining turn done on each physics step.</summary>
    public float desiredRotationSpeed = 0.1f;

    /// <summary>Squared length of the stick's deflection; drives "Blend".</summary>
    public float Speed;

    /// <summary>Above this <see cref="Speed"/> the character turns and the blend speeds up.</summary>
    public float allowPlayerRotation = 0.1f;

    public Camera? cam;

    /// <summary>Set after a hit until the next press: no walking, and a release does not strike.</summary>
    public bool needUpTouch;

    /// <summary>The victory object under the player, shown when the match is won by the clock.</summary>
    public SceneObject? _WinPrefab;

    /// <summary>The own device of a player who joined beside player 1; none for player 1, who has the pointer and the stick.</summary>
    public SeatFinger? Seat;

    /// <summary>Turns one step toward looking along <paramref name="pos"/>, taken as a direction.</summary>
    public void LookAt(Vec3 pos) =>
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, EulerMath.LookRotation(pos, Vec3.UnitY), desiredRotationSpeed);

    /// <summary>Turns <paramref name="t"/> one step from the player's rotation toward the camera's view.</summary>
    public void RotateToCamera(Transform t)
    {
        if (cam.OrNone() is not { } view)
        {
            return;
        }
        desiredMoveDirection = view.Transform.Forward;
        t.Rotation = Quaternion.Slerp(Transform.Rotation, EulerMath.LookRotation(desiredMoveDirection, Vec3.UnitY), desiredRotationSpeed);
    }

    protected override void OnCreate() => base.OnCreate();

    protected override void OnStart()
    {
        if (Seat is null && GameManager.instance.OrNone() is { } game)
        {
            game.Player = Owner;
        }
        base.OnStart();
        cam = Engine.FindTagged(Tags.MainCamera)?.Get<Camera>();
        Velocity = 4;
        _WinPrefab.OrNone()?.Show(false);
    }

    protected override void OnFrame()
    {
        var game = GameManager.instance.OrNone();
        if (game is { isGameOver: true })
        {
            anim.OrNone()?.Damp(Blend, 0, StartAnimTime, Time.FrameDuration);
        }
        if (game is not { isGameStart: true })
        {
            return;
        }
        base.OnFrame();
        Seat?.Sample(Engine);
        active = FingerDown;
        if ((Seat?.Up ?? Input.PointerUp) && !needUpTouch)
        {
            OnAttack();
        }
        if (humanState == HumanState.Attacked)
        {
            needUpTouch = true;
        }
        else if (!needUpTouch)
        {
            return;
        }
        if (Seat?.Down ?? Input.PointerDown)
        {
            needUpTouch = false;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (GameManager.instance.OrNone() is not { isGameStart: true })
        {
            return;
        }
        base.OnPhysicsStep();
        if (!canMove || needUpTouch)
        {
            return;
        }
        // The frame hook takes the same value after the steps; taking it here too lets a press move the
        // character in the frame it lands instead of the next one.
        Seat?.Sample(Engine);
        active = FingerDown;
        if (active && Seat is not null)
        {
            InputX = Seat.Stick.X;
            InputZ = Seat.Stick.Y;
        }
        else if (active && MyjoyStick.instance.OrNone() is { } stick)
        {
            InputX = stick.input.X;
            InputZ = stick.input.Y;
        }
        else
        {
            InputX = 0;
            InputZ = 0;
        }
        InputMagnitude();
    }

    private bool FingerDown => Seat is null ? Input.PointerDown || Input.PointerHeld : Seat.Down || Seat.Held;

    private void InputMagnitude()
    {
        var step = Time.StepDuration;
        Speed = (InputX * InputX) + (InputZ * InputZ);
        if (Speed > allowPlayerRotation)
        {
            anim.OrNone()?.Damp(Blend, Speed, StartAnimTime, step);
            blockRotationPlayer = false;
        }
        else if (Speed < allowPlayerRotation)
        {
            blockRotationPlayer = true;
            anim.OrNone()?.Damp(Blend, Speed, StopAnimTime, step);
        }
        PlayerMoveAndRotation(InputX, InputZ);
    }

    private void PlayerMoveAndRotation(float InputX, float InputZ)
    {
        if (cam.OrNone() is { } view)
        {
            var forward = Flat(view.Transform.Forward);
            var right = Flat(view.Transform.Right);
            desiredMoveDirection = (forward * InputZ) + (right * InputX);
        }
        // A zero direction has no look rotation; turning toward one would snap the character to face +z.
        if (!blockRotationPlayer && desiredMoveDirection.LengthSquared() > 1e-12f)
        {
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, EulerMath.LookRotation(desiredMoveDirection, Vec3.UnitY), desiredRotationSpeed);
        }
        var move = new Vec3(desiredMoveDirection.X, desiredMoveDirection.Y + moveVector.Y, desiredMoveDirection.Z);
        controller.OrNone()?.Move(move * Time.StepDuration * Velocity);
    }

    private static Vec3 Flat(Vec3 v)
    {
        var flat = v with { Y = 0 };
        return flat.LengthSquared() > 1e-12f ? Vec3.Normalize(flat) : Vec3.Zero;
    }
}
