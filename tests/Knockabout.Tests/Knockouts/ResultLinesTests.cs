/*
 * Checks the two texts that ResultLines.For makes from the outcome, place, field size, kills and
 * cause of a knockout.
 */
namespace Knockabout.Tests;

public class ResultLinesTests
{
    /// <summary>
    /// Leading needs kills: first with 4 gets the "you led" headline and the cause below, but first
    /// with 0 gets the plain headline and the place. Place 11 guards the ordinal, which must be
    /// 11th although 1 gives 1st.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 10, 6, null, "TIME'S UP — you survived!", "1st of 10 with 6 kills")]
    [InlineData(true, 3, 10, 1, null, "TIME'S UP — you survived!", "3rd of 10 with 1 kill")]
    [InlineData(true, 2, 10, 0, null, "TIME'S UP — you survived!", "2nd of 10 with no kills")]
    [InlineData(false, 1, 10, 4, "Knocked out by Judy", "KNOCKED OUT — you led with 4 kills", "Knocked out by Judy")]
    [InlineData(false, 5, 10, 1, "Flattened by the crusher", "KNOCKED OUT", "You were 5th of 10 with 1 kill")]
    [InlineData(false, 1, 10, 0, "Hit by a cannon ball", "KNOCKED OUT", "You were 1st of 10 with no kills")]
    [InlineData(true, 11, 12, 2, null, "TIME'S UP — you survived!", "11th of 12 with 2 kills")]
    public void The_headline_and_line_say_how_the_match_went(bool survived, int place, int of, int kills, string? by, string headline, string line)
    {
        Assert.Equal((headline, line), ResultLines.For(survived, place, of, kills, by));
    }
}
