namespace Knockabout;

/// <summary>Slides its object to and fro between two points at a steady speed, one physics step at a time.</summary>
public sealed class Shuttle : Component
{
    public Vec3 From { get; set; }
    public Vec3 To { get; set; }
    public float Speed { get; set; } = 2f;

    private bool _back;

    protected override void OnPhysicsStep()
    {
        var target = _back ? From : To;
        var here = Transform.Position;
        var step = Speed * Time.StepDuration;
        var left = Vec3.Distance(here, target);
        if (left <= step)
        {
            Transform.Position = target;
            _back = !_back;
            return;
        }
        Transform.Position = here + ((target - here) * (step / left));
    }
}
