namespace Knockabout;

/// <summary>Shows the couch lineup on the join cards, every frame the start screen is up.</summary>
public sealed class JoinCards : Component
{
    public List<Card> Cards { get; } = [];

    // The free cards' names, made once: the cards are written every frame, the match included.
    private readonly List<string> _freeNames = [];

    protected override void OnFrame()
    {
        var seats = Engine.Lasting<CouchLineup>().Seats;
        // Only while PLAY waits: the countdown plays on the same screen.
        var waiting = GameManager.instance.OrNone()?.uIManager.OrNone()?._Play_Btn.OrNone() is { IsShownInScene: true };
        for (var i = 0; i < Cards.Count; i++)
        {
            var card = Cards[i];
            if (card.Shade.Owner.IsShownInScene != waiting)
            {
                card.Shade.Owner.Show(waiting);
            }
            if (i < seats.Count)
            {
                var seat = seats[i];
                var look = FigureSkins.PlayerLook(seat.Look);
                card.Title.Text = seat.Name;
                card.Title.Color = look.Color;
                card.Line.Text = seat.Device.IsArrows ? "Arrows + Right Ctrl\n< > look · Esc leaves" : $"Pad {seat.Device.Pad + 1} + A to hit\n< > look · B leaves";
            }
            else
            {
                card.Title.Text = FreeName(i);
                card.Title.Color = UiParts.Pale;
                card.Line.Text = JoinPanel.JoinText;
            }
        }
    }

    private string FreeName(int card)
    {
        while (_freeNames.Count <= card)
        {
            _freeNames.Add(CouchLineup.DefaultName(_freeNames.Count + 2));
        }
        return _freeNames[card];
    }

    public sealed record Card(Image Shade, TextLabel Title, TextLabel Line);
}
