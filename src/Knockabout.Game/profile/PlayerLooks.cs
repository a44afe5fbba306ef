namespace Knockabout;

/// <summary>
/// The player's looks: the four every player has, then the ones bought with coins, each with its price. A look's
/// index is kept in the profile, so new looks only ever go at the end.
/// </summary>
public static class PlayerLooks
{
    /// <summary>The looks every player owns from the start.</summary>
    public const int FreeCount = 4;

    private static readonly int[] Prices = [0, 0, 0, 0, 20, 30, 45, 60, 80, 100, 120, 150];

    public static int Count => Prices.Length;

    public static bool IsLook(int look) => look >= 0 && look < Prices.Length;

    public static bool IsFree(int look) => look is >= 0 and < FreeCount;

    /// <summary>The coins a look costs; 0 for the free ones.</summary>
    public static int Price(int look) => IsLook(look) ? Prices[look] : 0;

    public static string Name(int look) => FigureSkins.PlayerLook(look).Name;

    /// <summary>How many more coins <paramref name="coins"/> needs to buy the look; 0 when they are enough.</summary>
    public static int Shortfall(int look, int coins) => Math.Max(0, Price(look) - Math.Max(0, coins));

    /// <summary>
    /// Buys a look the profile does not own yet: spends its price from <paramref name="coins"/> and adds it to the
    /// profile. Refused, with nothing changed, when it is owned already or the coins are too few.
    /// </summary>
    public static bool TryBuy(PlayerProfile profile, int look, ref int coins)
    {
        if (!IsLook(look) || profile.Owns(look) || Shortfall(look, coins) > 0)
        {
            return false;
        }
        coins -= Price(look);
        profile.Bought.Add(look);
        return true;
    }
}
