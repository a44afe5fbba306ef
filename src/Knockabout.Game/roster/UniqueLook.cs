namespace Knockabout;

/// <summary>
/// No opponent wears a look that could be taken for the player's: an opponent's skin whose body or hat has the
/// colour of the player's is passed over for the next skin that does not. The opponent's draw stays one draw
/// over every skin, so the random sequence is the one it always was.
/// </summary>
internal static class UniqueLook
{
    /// <summary>True when opponent skin <paramref name="enemySkin"/> could be taken for player look <paramref name="playerLook"/>.</summary>
    public static bool Clashes(int playerLook, int enemySkin) =>
        playerLook >= 0 && playerLook < FigureSkins.PlayerCount && enemySkin >= 0 && enemySkin < FigureSkins.EnemyCount
        && FigureSkins.Enemy[enemySkin].LooksLike(FigureSkins.PlayerLook(playerLook));

    /// <summary>The first of <paramref name="count"/> skins from <paramref name="drawn"/> on, wrapping round, that does not clash; the drawn one when all do.</summary>
    public static int Skip(int drawn, int count, int playerLook)
    {
        for (var k = 0; k < count; k++)
        {
            var skin = (drawn + k) % count;
            if (!Clashes(playerLook, skin))
            {
                return skin;
            }
        }
        return drawn;
    }

    /// <summary>The look the scene's player wears, or -1 without a player.</summary>
    public static int PlayerLook(Engine engine) =>
        engine.FindTagged(Tags.Player)?.GetInDescendants<HumanSkins_Script>(includeHidden: true) is { humanType: HumanSkins_Script.HumanType.Player } skins
            ? skins.nowPlayerSkin
            : -1;
}
