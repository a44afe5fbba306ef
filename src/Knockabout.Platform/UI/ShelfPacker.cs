namespace Knockabout.Platform;

/// <summary>
/// Places rectangles in one large image, row by row: each row (shelf) is as tall as the first rectangle that
/// opened it, rounded up, and takes rectangles of about its height from left to right. Places are never given
/// back one by one; when the image is full, <see cref="Clear"/> starts it afresh and every place handed out
/// before is void (its <see cref="Place.Round"/> is older than <see cref="Round"/>). A gap of
/// <c>gutter</c> pixels keeps each place clear of its neighbours.
/// </summary>
internal sealed class ShelfPacker(int width, int height, int gutter)
{
    // Shelf heights are rounded up to this, so text of one size shares a shelf even when it measures a pixel apart.
    private const int Step = 8;

    private readonly List<Shelf> _shelves = [];
    private int _top;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Counts the clearings: a place from an earlier round is no longer the holder's.</summary>
    public int Round { get; private set; } = 1;

    /// <summary>Finds room for <paramref name="w"/> x <paramref name="h"/> pixels; false when the image is full (or too small for it).</summary>
    public bool TryPlace(int w, int h, out Place place)
    {
        place = default;
        var needW = w + gutter;
        var needH = h + gutter;
        if (w <= 0 || h <= 0 || needW > Width || needH > Height)
        {
            return false;
        }
        foreach (var shelf in _shelves)
        {
            // A shelf takes rectangles no more than half again shorter than itself, so short labels do not
            // waste tall rows.
            if (needH <= shelf.Height && needH * 3 >= shelf.Height * 2 && shelf.Used + needW <= Width)
            {
                place = new Place(shelf.Used, shelf.Y, w, h, Round);
                shelf.Used += needW;
                return true;
            }
        }
        var rowHeight = Math.Min((needH + Step - 1) / Step * Step, Height - _top);
        if (rowHeight < needH)
        {
            return false;
        }
        var opened = new Shelf(_top, rowHeight) { Used = needW };
        _shelves.Add(opened);
        _top += rowHeight;
        place = new Place(0, opened.Y, w, h, Round);
        return true;
    }

    /// <summary>Empties the image: every place handed out so far is void.</summary>
    public void Clear()
    {
        _shelves.Clear();
        _top = 0;
        Round++;
    }

    /// <summary>Whether <paramref name="place"/> is still its holder's and holds <paramref name="w"/> x <paramref name="h"/>.</summary>
    public bool Holds(Place place, int w, int h) => place.Round == Round && w <= place.Width && h <= place.Height;

    /// <summary>A rectangle of the image (top-left origin) handed out in round <see cref="Round"/>.</summary>
    internal readonly record struct Place(int X, int Y, int Width, int Height, int Round);

    private sealed class Shelf(int y, int height)
    {
        public int Y { get; } = y;

        public int Height { get; } = height;

        public int Used { get; set; }
    }
}
