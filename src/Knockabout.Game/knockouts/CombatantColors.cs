namespace Knockabout;

/// <summary>
/// The colour a combatant is told in on the screens: the main colour of the skin it wears, lifted toward
/// white just enough to read at 4.5 : 1 on the dark panels.
/// </summary>
public static class CombatantColors
{
    public const float WantedContrast = 4.5f;

    /// <summary>The darkest panel text is set on (the HUD's shade over a dark arena).</summary>
    public static readonly Rgba Backdrop = new(0.06f, 0.07f, 0.10f);

    public static Rgba Of(HumanBase human)
    {
        var skins = human.Owner.GetInDescendants<HumanSkins_Script>(includeHidden: true);
        var player = human.humanType == HumanBase.HumanType.Player;
        var worn = skins is null ? -1 : Array.FindIndex(player ? skins._PlayerSkins : skins._EnemySkins, s => s.OrNone() is { Shown: true });
        var looks = player ? FigureSkins.Player : FigureSkins.Enemy;
        return Readable(worn >= 0 && worn < looks.Count ? looks[worn].Color : Rgba.White);
    }

    /// <summary><paramref name="color"/>, mixed with white in small steps until it reads on <see cref="Backdrop"/>.</summary>
    public static Rgba Readable(Rgba color)
    {
        for (var t = 0f; t < 1f; t += 0.05f)
        {
            var mixed = Rgba.Lerp(color, Rgba.White, t) with { A = 1 };
            if (Rgba.Contrast(mixed, Backdrop) >= WantedContrast)
            {
                return mixed;
            }
        }
        return Rgba.White;
    }
}
