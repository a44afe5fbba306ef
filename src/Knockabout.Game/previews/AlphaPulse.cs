namespace Knockabout;

/// <summary>Fades a graphic in and out, once every two seconds.</summary>
internal sealed class AlphaPulse : Component
{
    public IAlphaTarget? Target { get; set; }

    protected override void OnFrame()
    {
        if (Target is not null)
        {
            Target.Alpha = 0.5f + (0.5f * MathF.Sin((float)(Time.Elapsed % 2.0) * MathF.PI));
        }
    }
}
