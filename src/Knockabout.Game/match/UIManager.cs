namespace Knockabout;

/// <summary>The screen flow and HUD of an arena: start screen, countdown, clock, banners, end screens.</summary>
public sealed class UIManager : Component
{
    /// <summary>Shows the end screen. The screens themselves arrive with the screen flow; until then nothing is shown.</summary>
    public void GameOver()
    {
    }

    /// <summary>Shows one kill banner.</summary>
    public void SetKillText()
    {
    }
}
