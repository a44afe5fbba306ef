namespace Knockabout;

/// <summary>The volumes the settings panel steps.</summary>
public enum SettingsValue
{
    Master,
    Music,
    Effects,
}
