namespace Knockabout;

/// <summary>
/// Shows the off-screen opponent arrows while the match runs and draws them every frame; hides them before
/// the match and on the end screen. It sits on an object that stays shown, since the panel itself is hidden.
/// </summary>
public sealed class EnemyArrowPanelSwitch : Component
{
    public IndexOfTheEnemy_Script? Arrows { get; set; }

    protected override void OnFrame()
    {
        if (Arrows.OrNone() is not { } arrows)
        {
            return;
        }
        var running = GameManager.instance.OrNone() is { isGameStart: true, isGameOver: false };
        if (arrows.Owner.Shown != running)
        {
            arrows.Owner.Show(running);
        }
        if (running)
        {
            arrows.DrawArrows();
        }
    }
}
