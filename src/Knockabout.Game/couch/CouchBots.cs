/*
 * Keeps one SeatBot for each roster player that has a seat and lets each write its input into the
 * frame, starting over when the roster object changes.
 */
namespace Knockabout;

/// <summary>The bots that play the couch players' places, found afresh in every arena.</summary>
public sealed class CouchBots
{
    private readonly List<SeatBot> _bots = [];
    private HumanManager? _roster;

    public void Shape(InputFrame frame)
    {
        var roster = GameManager.instance.OrNone()?.humanManager.OrNone();
        // The bots stay while the roster does, because each remembers its presses from frame to
        // frame.
        if (roster != _roster)
        {
            _roster = roster;
            _bots.Clear();
            foreach (var player in roster?.Party.Players ?? [])
            {
                if (player.Seat is not null)
                {
                    _bots.Add(new SeatBot(player));
                }
            }
        }
        foreach (var bot in _bots)
        {
            bot.Shape(frame);
        }
    }
}
