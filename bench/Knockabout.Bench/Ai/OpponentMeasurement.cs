/*
 * Run goes through all seeds twice, with the player idle and then circling, and appends one report
 * section each time. Play steps a match to its end and passes every frame to one Watch per
 * opponent, which remembers that opponent's state between frames and adds to the LevelTally shared
 * by its level. Tallies, long stands and the position grid build up over a section's seeds until
 * Write turns them into text. Play finds the match through the static GameManager.instance, so
 * each match is played out before the next is started.
 */
using System.Globalization;
using System.Text;
using Knockabout.Platform;
using Vec3 = System.Numerics.Vector3;

namespace Knockabout.Bench.Ai;

/// <summary>
/// How well the opponents play: headless matches of nine opponents (three per level) against an idle and a
/// circling player, over many seeds and all arenas, summed per level. Not a benchmark; it prints a table.
/// Run: <c>dotnet run -c Release --project bench/Knockabout.Bench -- measure-opponents [seeds]</c>.
/// </summary>
internal static class OpponentMeasurement
{
    private const double MatchSeconds = 60;
    private const float FrameSeconds = 1f / 60f;

    // A stretch of standing this long counts as standing still for long.
    private const double LongStandSeconds = 5;

    /// <summary>
    /// Needs at least one seed: with none, Write averages an empty list, which throws.
    /// </summary>
    public static string Run(int seeds)
    {
        var report = new StringBuilder();
        foreach (var circling in new[] { false, true })
        {
            var totals = MatchWithOpponents.Levels.ToDictionary(l => l, _ => new LevelTally());
            var matches = new List<double>();
            var noRoute = 0;
            var longStands = new List<string>();
            var cells = new int[5, 5];
            long placed = 0;
            for (var seed = 1; seed <= seeds; seed++)
            {
                // Seed 1 plays arena 0 and the arenas then take turns, so a multiple of the arena
                // count weighs them evenly. Both player modes get the same pairs of seed and
                // arena.
                var arena = (seed - 1) % ArenaCatalog.All.Count;
                var (engine, host) = MatchWithOpponents.Start(arena, (ulong)seed, circling);
                using (engine)
                {
                    var length = Play(engine, host, totals, longStands, cells, ref placed, $"{ArenaCatalog.All[arena].Name} seed {seed}");
                    matches.Add(length);
                    noRoute += engine.Log.Lines.Count(l => l == "无法确认路线");
                }
            }
            Write(report, circling, seeds, totals, matches, noRoute, longStands, cells, placed);
        }
        return report.ToString();
    }

    /// <summary>
    /// Returns the seconds played, less than MatchSeconds if isGameOver cut the match short. The
    /// other results go into the caller's collections and placed, which run on over the matches.
    /// </summary>
    private static double Play(Engine engine, HeadlessHost host, Dictionary<EnemyControl.EnemyAIType, LevelTally> totals,
        List<string> longStands, int[,] cells, ref long placed, string where)
    {
        var game = GameManager.instance!;
        var opponents = game.humanManager!._EenmyArray;
        var watch = opponents.Select(o => new Watch(o)).ToArray();
        var time = 0.0;
        while (time < MatchSeconds && !game.isGameOver)
        {
            host.Step();
            time += FrameSeconds;
            foreach (var w in watch)
            {
                w.Frame(time, totals[w.Opponent.enemyAIType], longStands, where);
                if (w.Opponent.humanState != HumanState.Dead)
                {
                    var p = w.Opponent.Transform.Position;
                    // An X of 0 gives 22.5 / 9 = 2.5, so band 2, the middle one; 22.5 gives 5,
                    // which the clamp brings back to 4.
                    cells[Cell(p.X), Cell(p.Z)]++;
                    placed++;
                }
            }
        }
        foreach (var w in watch)
        {
            // Closes a stretch of standing that is still open when the match stops, which would
            // otherwise go unreported.
            w.End(time, longStands, where);
        }
        return time;
    }

    // Five bands across a 45-unit square centred on the middle (every arena fits inside).
    private static int Cell(float v) => Math.Clamp((int)MathF.Floor((v + 22.5f) / 9f), 0, 4);

    private static void Write(StringBuilder report, bool circling, int seeds, Dictionary<EnemyControl.EnemyAIType, LevelTally> totals,
        List<double> matches, int noRoute, List<string> longStands, int[,] cells, long placed)
    {
        var c = CultureInfo.InvariantCulture;
        report.AppendLine(c, $"### Player {(circling ? "circling the middle (radius 7, 4 u/s)" : "standing still")}, {seeds} seeds");
        // A loss is read from the length alone. The 0.1 s of slack also means that a match lost in
        // its last tenth of a second is not counted.
        report.AppendLine(c, $"Match length: mean {matches.Average():0.0} s (min {matches.Min():0.0}, max {matches.Max():0.0}); matches lost by the player: {matches.Count(m => m < MatchSeconds - 0.1)} of {seeds}. \"无法确认路线\" lines: {noRoute}.");
        report.AppendLine();
        report.AppendLine("| level | mean kills per opponent per match | mean s from spawn to first strike (lives that struck) | walking | standing | attacking | knocked back | dead | lives | lives without a strike |");
        report.AppendLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var (level, t) in totals)
        {
            // Despite the name, this includes the dead frames, so the five shares in a row add up
            // to the whole.
            var alive = t.Frames;
            // Each match has three opponents per level: 12 kills over 8 seeds give 12 / 24 = 0.50.
            // A life adds at most one first strike, so the difference in the last column is the
            // lives without any.
            report.AppendLine(c, $"| {level} | {t.Kills / (3.0 * seeds):0.00} | {(t.FirstStrikes.Count > 0 ? t.FirstStrikes.Average() : double.NaN):0.00} | {Share(t.Walking, alive)} | {Share(t.Standing, alive)} | {Share(t.Attacking, alive)} | {Share(t.Knocked, alive)} | {Share(t.Dead, alive)} | {t.Lives} | {t.Lives - t.FirstStrikes.Count} |");
        }
        report.AppendLine();
        var busiest = 0;
        var corners = cells[0, 0] + cells[0, 4] + cells[4, 0] + cells[4, 4];
        foreach (var n in cells)
        {
            busiest = Math.Max(busiest, n);
        }
        report.AppendLine(c, $"Where the living opponents were (5 × 5 cells of 9 units): busiest cell {Share(busiest, placed)}, the four corner cells together {Share(corners, placed)}.");
        // Sorting the text sorts by duration, because each entry starts with its seconds padded to
        // two digits ("07.5" below "12.0") and a match stops at about 60 s.
        report.AppendLine(c, $"Stretches of standing of {LongStandSeconds:0} s or more: {longStands.Count}{(longStands.Count > 0 ? "; the longest: " + string.Join("; ", longStands.OrderByDescending(s => s).Take(5)) : "")}.");
        report.AppendLine();
    }

    private static string Share(long part, long whole) => whole == 0 ? "-" : (100.0 * part / whole).ToString("0.0", CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// Each frame of an opponent raises Frames and exactly one of Walking, Standing, Attacking,
    /// Knocked and Dead.
    /// </summary>
    private sealed class LevelTally
    {
        public long Frames;
        public long Walking;
        public long Standing;
        public long Attacking;
        public long Knocked;
        public long Dead;
        public int Kills;
        public int Lives;
        public readonly List<double> FirstStrikes = [];
    }

    /// <summary>One opponent followed frame by frame: its state, its lives, its kills and its stretches of standing.</summary>
    private sealed class Watch(EnemyControl opponent)
    {
        private bool _dead;
        private bool _struck;
        private bool _counted;
        /// <summary>
        /// Stays 0 through the first life, which is therefore timed from the start of the match.
        /// </summary>
        private double _lifeStart;
        private int _kills;
        private double _standSince = -1;
        private Vec3 _standAt;

        public EnemyControl Opponent { get; } = opponent;

        public void Frame(double now, LevelTally t, List<string> longStands, string where)
        {
            var o = Opponent;
            if (!_counted)
            {
                _counted = true;
                t.Lives++;
            }
            t.Frames++;
            // Only a rise since the last frame counts: 2 then 3 adds one, while a drop adds
            // nothing and sets a new base. This comes before the death check, so a kill made in
            // the frame of the opponent's own death still counts.
            if (o.killCount > _kills)
            {
                t.Kills += o.killCount - _kills;
            }
            _kills = o.killCount;
            if (o.humanState == HumanState.Dead)
            {
                t.Dead++;
                _dead = true;
                EndStand(now, longStands, where);
                return;
            }
            if (_dead)
            {
                // Back from the dead: a new life begins.
                _dead = false;
                _struck = false;
                _lifeStart = now;
                t.Lives++;
            }
            var walking = o.fixedupMove && o._EnemyMovePath is not null;
            switch (o.humanState)
            {
                case HumanState.Attack:
                    t.Attacking++;
                    if (!_struck)
                    {
                        _struck = true;
                        t.FirstStrikes.Add(now - _lifeStart);
                    }
                    break;
                case HumanState.Attacked:
                    t.Knocked++;
                    break;
                // Every state but Dead, Attack and Attacked lands here, so Standing may hold
                // frames that are not Idle, while the stretches below accept Idle only.
                default:
                    if (walking)
                    {
                        t.Walking++;
                    }
                    else
                    {
                        t.Standing++;
                    }
                    break;
            }
            if (!walking && o.humanState == HumanState.Idle)
            {
                if (_standSince < 0)
                {
                    _standSince = now;
                    _standAt = o.Transform.Position;
                }
            }
            else
            {
                EndStand(now, longStands, where);
            }
        }

        public void End(double now, List<string> longStands, string where) => EndStand(now, longStands, where);

        private void EndStand(double now, List<string> longStands, string where)
        {
            // With no stretch open (-1) this does nothing, so callers need not check. A stretch
            // from 10.0 s to 15.0 s is listed, one to 14.9 s is dropped.
            if (_standSince >= 0 && now - _standSince >= LongStandSeconds)
            {
                longStands.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{now - _standSince:00.0} s by a {Opponent.enemyAIType} at ({_standAt.X:0.0}, {_standAt.Z:0.0}) in {where} from {_standSince:0.0} s"));
            }
            _standSince = -1;
        }
    }
}
