/*
 * Times the frames of autoplayed matches in a real window and prints one summary. Run turns the
 * arguments into Options, prepares a temporary data folder, then hands WindowHost a start function
 * and the settings with two callbacks. Before a frame, the input hook tops up the player's health
 * and lets the session held in the static Session property shape the input; after it, the timing
 * goes to a Record, whose count of ended matches decides whether to go on. Record detects match
 * starts and ends from GameManager's isGameStart flag and accumulates costs between them, which
 * Summary formats once the host has returned.
 */
using System.Globalization;
using System.Runtime;
using Knockabout.Platform.Raylib;

namespace Knockabout.WindowBench;

/// <summary>
/// Real matches in the real window: the game's arenas through <see cref="WindowHost"/>, played by the autoplay
/// bot through the pointer, the player's health topped up so every match runs its full minute with all ten
/// fighters. Every frame of a running match is timed (the engine's frame, drawing, presenting, and the interval
/// between presented frames); the collections the runtime made during the matches are counted.
/// </summary>
internal static class MatchFrames
{
    private const string Usage = "usage: match [--matches N] [--arena N] [--fps N (0: no cap)] [--seed N] [--players N] [--screenshot FILE --at S]";

    /// <summary>
    /// Returns 2 for bad arguments, otherwise the host's own exit code; the summary is written only
    /// when that code is 0.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (!Options.TryParse(args, out var options, out var fault))
        {
            error.WriteLine($"match: {fault}");
            error.WriteLine(Usage);
            return 2;
        }
        var folder = Directory.CreateTempSubdirectory("knockabout-winbench-");
        try
        {
            // Picks the arena through the stored preferences: --arena 2 writes {"NowLevels": 2}.
            // The file has to be there before Start creates an engine on this folder.
            File.WriteAllText(Path.Combine(folder.FullName, PreferencesStore.FileName), $"{{\"NowLevels\": {options.Arena}}}");
            var record = new Record();
            var exit = WindowHost.Run(() => Start(options, folder.FullName), Settings(options, record), error);
            if (exit == 0)
            {
                output.WriteLine(record.Summary(options.Fps));
            }
            return exit;
        }
        finally
        {
            // Runs even when the host throws, so no temporary folder is left behind by a failed
            // run.
            folder.Delete(recursive: true);
        }
    }

    private static Engine Start(Options options, string folder)
    {
        var engine = new Engine(new EngineOptions { Seed = options.Seed, DataFolder = folder, LogToConsole = false });
        Session = new GameSession(engine, new GameSetup { Autoplay = true, Players = options.Players });
        return engine;
    }

    // The window host starts the engine itself; the input hook reaches the game through here.
    private static GameSession? Session { get; set; }

    /// <summary>
    /// FrameTimed answers true while fewer matches have ended than were asked for. With --matches
    /// 2, Add returns 0, then 1, and the answer turns false on the frame where the second end is
    /// noticed.
    /// </summary>
    private static WindowSettings Settings(Options options, Record record) => new()
    {
        Width = 1280,
        Height = 720,
        TargetFps = options.Fps,
        ScreenshotPath = options.Screenshot,
        ScreenshotAt = options.At,
        InputHook = frame =>
        {
            KeepPlayerAlive();
            Session?.Shape(frame);
        },
        FrameTimed = timing => record.Add(timing) < options.Matches,
    };

    private static void KeepPlayerAlive()
    {
        // A null anywhere along the chain fails the pattern, so nothing happens before a game or
        // player exists. A dead player is left alone: raising the health then would not undo the
        // state.
        if (GameManager.instance?.Player?.Get<PlayerControl>() is { heathValue: < 3 } player && player.humanState != HumanState.Dead)
        {
            player.heathValue = 3;
        }
    }

    /// <summary>The frames of running matches, and the collections made while one ran.</summary>
    private sealed class Record
    {
        /// <summary>
        /// Parallel to _steps: both grow together in Add, and BySteps pairs them by index.
        /// </summary>
        private readonly List<FrameTiming> _frames = [];
        private readonly List<int> _steps = [];
        private readonly int[] _collections = new int[3];
        private readonly int[] _atStart = new int[3];
        private long _allocated;
        private long _allocatedAtStart;
        private TimeSpan _cpu;
        private TimeSpan _cpuAtStart;
        private readonly List<string> _arenas = [];
        private bool _inMatch;
        private int _matches;
        private double _firstFrame = double.NaN;
        private string _renderer = "";

        /// <summary>Takes one frame; returns how many matches have ended so far.</summary>
        public int Add(FrameTiming timing)
        {
            // Read once here, during the run, because Summary is only called after the host has
            // returned.
            if (timing.Index == 0)
            {
                _firstFrame = ProcessClock.SecondsSinceStart();
                _renderer = GlInfo.RendererName();
            }
            var running = GameManager.instance is { isGameStart: true };
            // The flag is compared with its value on the previous frame, so each block runs once
            // per change: baselines at a start, totals at an end. _inMatch must therefore be
            // updated only after both tests.
            if (running && !_inMatch)
            {
                for (var g = 0; g < 3; g++)
                {
                    _atStart[g] = GC.CollectionCount(g);
                }
                _cpuAtStart = ProcessorTime();
                // Counts the calling thread only, so this reading and the one in EndMatch must be
                // made on the same thread.
                _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                _arenas.Add(ArenaCatalog.All[GameManager.instance!.Engine.Scenes.ActiveIndex].Name);
            }
            else if (!running && _inMatch)
            {
                EndMatch();
                _matches++;
            }
            _inMatch = running;
            if (running)
            {
                _frames.Add(timing);
                _steps.Add(GameManager.instance!.Engine.StepsLastFrame);
            }
            return _matches;
        }

        public string Summary(int fps)
        {
            // Adds the costs of the unfinished match; clearing the flag keeps a second call from
            // adding them again. The summary counts _arenas, filled at match starts, so this match
            // is included although _matches is not raised.
            if (_inMatch)
            {
                EndMatch(); // stopped mid-match by the screenshot
                _inMatch = false;
            }
            var c = CultureInfo.InvariantCulture;
            var interval = Stats(_frames.Select(f => f.Interval));
            var over16 = _frames.Count(f => f.Interval > 16.7);
            var over33 = _frames.Count(f => f.Interval > 33.0);
            return string.Create(c, $"window match: {_frames.Count} frames of {_arenas.Count} match(es) ({string.Join(", ", _arenas)}), 1280x720, frame cap {(fps > 0 ? $"{fps} fps" : "off")}; "
                + $"interval {interval}, {over16} over 16.7 ms, {over33} over 33 ms; "
                + $"work {Stats(_frames.Select(f => f.Work))} = update {Stats(_frames.Select(f => f.Update))} + draw {Stats(_frames.Select(f => f.Draw))} + present {Stats(_frames.Select(f => f.Present))}; "
                + $"update by physics steps in the frame {BySteps()}; "
                + $"processor time {_cpu.TotalMilliseconds / Math.Max(_frames.Count, 1):0.00} ms a frame over all threads; "
                + $"drawn a frame (median) {Median(_frames.Select(f => f.Meshes))} meshes in {Median(_frames.Select(f => f.Draws))} draws, {Median(_frames.Select(f => f.Triangles))} triangles, {Median(_frames.Select(f => f.Particles))} particles, {Median(_frames.Select(f => f.Labels))} labels; "
                + $"{_allocated / Math.Max(_frames.Count, 1)} bytes allocated a frame on the main thread; "
                + $"collections during matches gen0 {_collections[0]}, gen1 {_collections[1]}, gen2 {_collections[2]} ({(GCSettings.IsServerGC ? "server" : "workstation")} GC); "
                + $"first frame {_firstFrame:0.00} s after launch; GL {_renderer}");
        }

        private void EndMatch()
        {
            for (var g = 0; g < 3; g++)
            {
                // The runtime's counters run for the whole process, so only the difference since
                // the match began is added. A collection of a higher generation also counts for
                // the lower ones, so the gen0 figure includes gen1 and gen2.
                _collections[g] += GC.CollectionCount(g) - _atStart[g];
            }
            _cpu += ProcessorTime() - _cpuAtStart;
            _allocated += GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        }

        // The engine's frame grows with the physics steps it runs: a long frame is followed by a frame of more steps.
        private string BySteps()
        {
            // Three or more steps share one group: frames of 1, 2, 3 and 5 steps get keys 1, 2, 3
            // and 3, and the last group prints as "3+: 2 frames".
            var groups = _frames.Select((f, i) => (Steps: Math.Min(_steps[i], 3), f.Update)).GroupBy(x => x.Steps).OrderBy(g => g.Key);
            return string.Join(", ", groups.Select(g => string.Create(CultureInfo.InvariantCulture, $"{(g.Key == 3 ? "3+" : g.Key.ToString(CultureInfo.InvariantCulture))}: {g.Count()} frames {Stats(g.Select(x => x.Update))}")));
        }

        /// <summary>
        /// Covers all threads of the process. A new Process object is taken for each reading, since
        /// one object caches its figures until refreshed.
        /// </summary>
        private static TimeSpan ProcessorTime()
        {
            using var self = System.Diagnostics.Process.GetCurrentProcess();
            return self.TotalProcessorTime;
        }

        private static int Median(IEnumerable<int> values)
        {
            // An even count takes the upper middle value, not an average: 10, 20, 30, 40 gives
            // index 2, which is 30.
            var sorted = values.Order().ToArray();
            return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
        }

        // Median / 99th percentile / max, in ms.
        private static string Stats(IEnumerable<double> values)
        {
            var sorted = values.Order().ToArray();
            if (sorted.Length == 0)
            {
                return "-";
            }
            // Nearest rank, turned into an index: 250 values give 247.5, rounded up to 248, so
            // index 247, leaving two larger ones. A single value gives index 0.
            var p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
            return string.Create(CultureInfo.InvariantCulture, $"{sorted[sorted.Length / 2]:0.00}/{p99:0.00}/{sorted[^1]:0.00} ms");
        }
    }

    private sealed record Options(int Matches, int Arena, int Fps, ulong Seed, string? Screenshot, float At, int Players = 1)
    {
        /// <summary>
        /// Every option takes a value, and a repeated one keeps its last. On failure, options holds
        /// what was read up to the fault.
        /// </summary>
        public static bool TryParse(string[] args, out Options options, out string fault)
        {
            options = new Options(1, 1, 0, 1, null, 1f);
            fault = "";
            for (var i = 0; i < args.Length; i++)
            {
                // Null when the option is the last argument; the number parsers reject null, so it
                // falls through to the default case and its "missing its value" message.
                var value = i + 1 < args.Length ? args[i + 1] : null;
                switch (args[i])
                {
                    case "--matches" when int.TryParse(value, CultureInfo.InvariantCulture, out var n) && n > 0:
                        options = options with { Matches = n };
                        break;
                    case "--arena" when int.TryParse(value, CultureInfo.InvariantCulture, out var n) && n >= 0 && n < ArenaCatalog.All.Count:
                        options = options with { Arena = n };
                        break;
                    case "--fps" when int.TryParse(value, CultureInfo.InvariantCulture, out var n) && n >= 0:
                        options = options with { Fps = n };
                        break;
                    case "--seed" when ulong.TryParse(value, CultureInfo.InvariantCulture, out var n):
                        options = options with { Seed = n };
                        break;
                    case "--players" when int.TryParse(value, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= CouchLineup.MaxPlayers:
                        options = options with { Players = n };
                        break;
                    case "--screenshot" when value is not null:
                        options = options with { Screenshot = Path.GetFullPath(value) };
                        break;
                    // The comparison also turns away NaN, which float.TryParse accepts.
                    case "--at" when float.TryParse(value, CultureInfo.InvariantCulture, out var s) && s >= 0:
                        options = options with { At = s };
                        break;
                    default:
                        fault = value is null ? $"{args[i]}: unknown or missing its value" : $"{args[i]} {value}: unknown option or bad value";
                        return false;
                }
                // Steps over the value just used, so the loop's own increment lands on the next
                // option.
                i++;
            }
            return true;
        }
    }
}
