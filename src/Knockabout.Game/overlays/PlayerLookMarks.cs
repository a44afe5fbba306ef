namespace Knockabout;

/// <summary>
/// Keeps the player findable in the look it wears: the marker over its plate and its silhouette in the look's
/// colour, and no opponent in a look that could be taken for it (a new look moves them off it, without a draw).
/// </summary>
public sealed class PlayerLookMarks : Component
{
    /// <summary>How strongly the silhouette covers what hides the player.</summary>
    public const float SilhouetteAlpha = 0.65f;

    private HumanSkins_Script? _skins;
    private Silhouette? _silhouette;
    private PlateStyle? _plate;
    private int _worn = -1;
    private readonly List<HumanSkins_Script> _all = [];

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
        Engine.FindAll(_all);
        foreach (var skins in _all)
        {
            skins.AvoidPlayerLook(worn);
        }
    }
}
