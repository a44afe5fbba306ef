namespace Knockabout;

/// <summary>
/// A panel opened over a menu (the quit prompt, the controls, the about page): the menu it covers is hidden
/// while it is open and comes back with <see cref="Back"/>.
/// </summary>
public sealed class MenuPanel : Component
{
    private SceneObject? _covered;

    public bool Open => Owner.Shown;

    /// <summary>Runs each time the panel opens, before it is shown (to show what is current).</summary>
    public Action? Opening { get; set; }

    public void Show(SceneObject? covered = null)
    {
        _covered = covered;
        covered?.Show(false);
        Opening?.Invoke();
        Owner.Show(true);
    }

    public void Back()
    {
        if (!Open)
        {
            return;
        }
        Owner.Show(false);
        _covered.OrNone()?.Show(true);
        _covered = null;
    }

    /// <summary>Closes without bringing back the menu under it (the pause ends).</summary>
    public void Close()
    {
        Owner.Show(false);
        _covered = null;
    }
}
