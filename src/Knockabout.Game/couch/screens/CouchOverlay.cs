namespace Knockabout;

/// <summary>Keeps the couch strip and the players' edge arrows up to date, every frame of the match.</summary>
public sealed class CouchOverlay : Component
{
    public const string OutText = "OUT";

    private static readonly Rgba Spent = new(0.3f, 0.3f, 0.34f, 0.6f);

    public List<Row> Rows { get; } = [];

    private readonly Dictionary<PlayerControl, double> _survived = [];

    /// <summary>Seconds <paramref name="player"/> has been in the running match.</summary>
    public double Survived(PlayerControl player) => _survived.GetValueOrDefault(player);

    protected override void OnFrame()
    {
        var camera = Camera.FindMain(Engine);
        var running = GameManager.instance.OrNone() is { isGameStart: true };
        foreach (var row in Rows)
        {
            var player = row.Player;
            var dead = player.humanState == HumanState.Dead;
            if (running && !dead)
            {
                _survived[player] = Survived(player) + Time.FrameDuration;
            }
            var colour = CouchPlayers.Colour(player);
            row.Swatch.Color = colour;
            row.Arrow.arrowImage.OrNone()?.Color = colour;
            if (row.Name.Text != player.Owner.Name)
            {
                row.Name.Text = player.Owner.Name; // player 1's name is set when PLAY is pressed
            }
            if (row.ShownKills != player.killCount || row.ShownOut != dead)
            {
                (row.ShownKills, row.ShownOut) = (player.killCount, dead);
                row.Kills.Text = dead ? $"{OutText} · {player.killCount} kills" : $"{player.killCount} kills";
            }
            for (var s = 0; s < row.Segments.Length; s++)
            {
                row.Segments[s].Color = s < player.heathValue ? colour : Spent;
            }
            if (dead)
            {
                row.Arrow.arrowImage.OrNone()?.Enabled = false;
            }
            else
            {
                // The arrow stands a little above the feet, where the player's middle is.
                row.Arrow.DrawArrow(row.Arrow.Transform, player.Transform.Position + new Vec3(0, 0.5f, 0), camera);
            }
        }
    }

    /// <summary>One player's panel in the strip and its arrow.</summary>
    public sealed record Row(PlayerControl Player, Image Swatch, TextLabel Name, TextLabel Kills, Image[] Segments, EnemyIndexArrow_Script Arrow)
    {
        public int ShownKills { get; set; } = -1;

        public bool ShownOut { get; set; }
    }
}
