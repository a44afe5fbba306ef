namespace Knockabout;

/// <summary>
/// The start screen's difficulty arrows: each step goes round EASY, NORMAL and HARD, is written to the
/// settings at once, and deals the waiting match's opponents their levels again.
/// </summary>
public sealed class DifficultyPicker : Component
{
    public TextLabel? Label;

    public Difficulty Shown => DifficultyNames.Parse(Engine.Settings.Difficulty);

    protected override void OnStart() => Refresh();

    public void Step(bool right)
    {
        if (GameManager.instance.OrNone() is { isGameStart: true } or { isGameOver: true })
        {
            return;
        }
        var next = DifficultyNames.Step(Shown, right);
        Engine.Settings.Difficulty = DifficultyNames.Of(next);
        Engine.Settings.Save();
        Engine.FindFirst<DifficultyPolicy>()?.Apply(next);
        Refresh();
    }

    private void Refresh() => Label?.Text = DifficultyNames.Of(Shown);
}
