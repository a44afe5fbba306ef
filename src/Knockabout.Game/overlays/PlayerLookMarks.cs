namespace Knockabout;

/// <summary>
/// Keeps the marks that find the player in the colour of the look the player wears: the marker over its
/// plate and its silhouette through whatever stands in front of it.
/// </summary>
public sealed class PlayerLookMarks : Component
{
    /// <summary>How strongly the silhouette covers what hides the player.</summary>
    public const float SilhouetteAlpha = 0.65f;

    private HumanSkins_Script? _skins;
    private Silhouette? _silhouette;
    private PlateStyle? _plate;
    private int _worn = -1;

    protected override void OnStart()
    {
        _skins = Owner.GetInDescendants<HumanSkins_Script>();
        _silhouette = Owner.Get<Silhouette>();
        _plate = Owner.Transform.Find(CombatantParts.Overhead)?.Owner.Get<Canvas>()?.Plate;
    }

    protected override void OnFrame()
    {
        var worn = _skins?.nowPlayerSkin ?? 0;
        if (worn == _worn || worn < 0 || worn >= FigureSkins.PlayerCount)
        {
            return;
        }
        _worn = worn;
        var color = FigureSkins.PlayerLook(worn).Color;
        if (_plate is not null)
        {
            _plate.Marker = color;
        }
        if (_silhouette is not null)
        {
            _silhouette.Color = color.WithAlpha(SilhouetteAlpha);
        }
    }
}
