/*
 * Checks that ShelfPacker hands out rectangles that stay within a fixed image and a gutter apart,
 * and refuses what does not fit. TryPlace yields a Place, Holds tells whether that place is still
 * valid for a given size, and Clear empties the image and voids the places given before.
 */
namespace Knockabout.Platform.Tests.UI;

public class ShelfPackerTests
{
    private const int Gutter = 2;

    [Fact]
    public void Places_stay_inside_the_image_and_a_gutter_apart_as_it_fills()
    {
        var packer = new ShelfPacker(256, 128, Gutter);
        // Label-like sizes: rows of one height, a taller one among them, a shorter one that must not take a tall row.
        int[][] sizes = [[60, 20], [90, 21], [30, 40], [120, 20], [16, 10], [200, 22], [70, 40], [50, 12], [100, 30]];
        var placed = new List<ShelfPacker.Place>();
        var refused = 0;
        // Six rounds of the nine sizes make 54 requests, more than the image can take, so both the
        // accepting and the refusing path run.
        for (var i = 0; i < sizes.Length * 6; i++)
        {
            var (w, h) = (sizes[i % sizes.Length][0], sizes[i % sizes.Length][1]);
            if (packer.TryPlace(w, h, out var place))
            {
                Assert.Equal((w, h), (place.Width, place.Height));
                placed.Add(place);
            }
            else
            {
                refused++;
            }
        }

        // Without this check the loops below would pass for a packer that refuses everything, or
        // one that never fills.
        Assert.True(placed.Count >= 10 && refused > 0, $"{placed.Count} placed, {refused} refused");
        foreach (var a in placed)
        {
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.Width <= 256 && a.Y + a.Height <= 128, $"{a} leaves the image");
            foreach (var b in placed.Where(b => b != a))
            {
                // Being clear along one axis is enough. A place ending at x 60 needs its right
                // neighbour to start at 62 or later, unless the two are apart vertically.
                var apart = a.X + a.Width + Gutter <= b.X || b.X + b.Width + Gutter <= a.X
                    || a.Y + a.Height + Gutter <= b.Y || b.Y + b.Height + Gutter <= a.Y;
                Assert.True(apart, $"{a} and {b} are closer than the gutter");
            }
        }
    }

    [Fact]
    public void A_full_image_cleared_voids_every_earlier_place_and_takes_rectangles_again()
    {
        var packer = new ShelfPacker(100, 50, Gutter);
        Assert.True(packer.TryPlace(90, 40, out var first));
        Assert.False(packer.TryPlace(90, 40, out _));
        Assert.True(packer.Holds(first, 90, 40));
        // A place also holds for a smaller size, but not for one a single unit wider than it was
        // given for.
        Assert.True(packer.Holds(first, 60, 30));
        Assert.False(packer.Holds(first, 91, 40));

        packer.Clear();

        // Asked before anything is placed again, so clearing alone must void the old place.
        Assert.False(packer.Holds(first, 90, 40));
        Assert.True(packer.TryPlace(90, 40, out var again));
        Assert.True(packer.Holds(again, 90, 40));
        Assert.Equal((0, 0), (again.X, again.Y));
    }

    [Theory]
    [InlineData(99, 10)] // wider than the image once the gutter is added
    [InlineData(10, 49)] // taller
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    public void A_rectangle_that_can_never_fit_is_refused(int w, int h)
    {
        var packer = new ShelfPacker(100, 50, Gutter);
        Assert.False(packer.TryPlace(w, h, out _));
        // Uses the packer that has just refused: this rectangle needs nearly the whole image, so a
        // refusal that still took up room would make it fail.
        Assert.True(packer.TryPlace(97, 47, out _)); // the largest that fits
    }
}
