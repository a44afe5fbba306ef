namespace Knockabout;

/// <summary>A cannon ball: fired with a path, it rides its follower along the path lifted by <see cref="_Yoffset"/> in 2 s.</summary>
public sealed class Ball_Script : Component
{
    public const float FlightSeconds = 2.0f;
    public const float Lift = 3.0f;

    public float _Yoffset;
    private Kesh_SplineMove? _splineMove;

    protected override void OnCreate() => _splineMove = Owner.Get<Kesh_SplineMove>();

    protected override void OnStart() => _Yoffset = Lift;

    /// <summary>Lifts the caller's points (in its own array) and sends the ball along them.</summary>
    public void FireMove(Vec3[] movePath)
    {
        Log.Write("movePath长度：" + movePath.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (var i = 0; i < movePath.Length; i++)
        {
            movePath[i].Y += _Yoffset;
        }
        if (_splineMove.OrNone() is not { } follower)
        {
            return;
        }
        follower.SetPath(movePath);
        follower.timeValue = Kesh_SplineMove.TimeValue.time;
        follower.speed = FlightSeconds;
        follower.StartMove();
        CueBoard.Of(Engine).Raise(CombatCue.Cannon, null, Owner);
    }
}
