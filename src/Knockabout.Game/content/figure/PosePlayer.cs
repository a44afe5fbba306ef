namespace Knockabout;

/// <summary>
/// Plays one state of a figure's motion over and over for a preview, or holds it at one moment so a
/// screenshot shows the pose. It also takes the clips' calls, as a combatant would.
/// </summary>
internal sealed class PosePlayer : Component
{
    private AnimationController? _anim;
    private const float SettleSeconds = 0.5f;
    private float _clock;
    private bool _settled;

    public string State { get; init; } = CombatantMotion.Locomotion;

    public float Blend { get; init; }

    /// <summary>Seconds into the state at which the pose is held, or none to keep playing.</summary>
    public float? HoldAt { get; init; }

    /// <summary>Seconds between restarts of the state.</summary>
    public float Period { get; init; } = 1.5f;

    public int Attacks { get; private set; }

    public int Footfalls { get; private set; }

    public void SetAttack(int canAttack) => Attacks += canAttack;

    public void CreateRunVFX() => Footfalls++;

    protected override void OnStart()
    {
        _anim = Owner.Get<AnimationController>();
        Restart();
    }

    protected override void OnFrame()
    {
        if (_anim is null)
        {
            return;
        }
        _clock += Time.FrameDuration;
        if (HoldAt is { } hold)
        {
            // The first frames of a window are long: start the pose once they are over, so it holds where asked.
            if (!_settled && _clock >= SettleSeconds)
            {
                _settled = true;
                Restart();
            }
            _anim.Speed = _settled && _anim.StateTime() >= hold ? 0 : 1;
            return;
        }
        if (_clock >= Period)
        {
            Restart();
        }
    }

    private void Restart()
    {
        _clock = 0;
        _anim!.Set(CombatantMotion.Blend, Blend);
        _anim.JumpTo(State);
    }
}
