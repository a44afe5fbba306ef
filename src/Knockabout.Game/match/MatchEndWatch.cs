namespace Knockabout;

/// <summary>
/// Sees each match end and tells it as one <see cref="MatchSummary"/> (the arena, won or lost, the player's
/// kills, the match's length in game seconds, pauses left out): the line a person's window run prints per match,
/// as the autoplay bot prints its own.
/// </summary>
public sealed class MatchEndWatch(Engine engine)
{
    private GameManager? _game;
    private double _startedAt;
    private bool _running;
    private bool _told;

    public Action<MatchSummary>? Ended { get; set; }

    /// <summary>Looks at the match once; the window host's input hook calls it every frame.</summary>
    public void Check()
    {
        var game = GameManager.instance.OrNone();
        if (game != _game)
        {
            (_game, _running, _told) = (game, false, false);
        }
        if (game is null)
        {
            return;
        }
        var now = engine.Time.Elapsed;
        if (game.isGameStart && !_running)
        {
            (_running, _startedAt) = (true, now);
        }
        if (game.isGameOver && _running && !_told)
        {
            _told = true;
            var scenes = engine.Scenes;
            var arena = scenes.ActiveIndex >= 0 && scenes.ActiveIndex < scenes.Count ? scenes.Build[scenes.ActiveIndex].Name : "?";
            var kills = game.Player.OrNone()?.Get<PlayerControl>()?.killCount ?? 0;
            Ended?.Invoke(new MatchSummary(arena, game.isGameSuccess, kills, now - _startedAt));
        }
    }
}
