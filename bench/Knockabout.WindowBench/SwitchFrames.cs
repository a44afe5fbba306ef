using System.Globalization;
using Knockabout.Platform.Raylib;

namespace Knockabout.WindowBench;

/// <summary>
/// Scene switches in the real window: the autoplay bot plays short matches (the clock cut to a few seconds) and
/// taps on from each end screen. Every frame from the tap until the next arena has faded in is timed, with how
/// much of the screen the fade covered when it was drawn: the longest frame of each switch, and the longest one
/// a player could see (drawn with the screen not wholly covered).
/// </summary>
internal static class SwitchFrames
{
    private const string Usage = "usage: switch [--switches N] [--seed N] [--no-fade]";

    // Long enough for the bot to play a little, short enough for many switches a minute.
    private const float MatchSeconds = 3f;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var (switches, seed, fade) = (6, 1UL, true);
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            if (args[i] == "--no-fade")
            {
                fade = false;
            }
            else if (args[i] == "--switches" && int.TryParse(value, CultureInfo.InvariantCulture, out var n) && n > 0)
            {
                switches = n;
                i++;
            }
            else if (args[i] == "--seed" && ulong.TryParse(value, CultureInfo.InvariantCulture, out var s))
            {
                seed = s;
                i++;
            }
            else
            {
                error.WriteLine($"switch: {args[i]}: unknown option or bad value");
                error.WriteLine(Usage);
                return 2;
            }
        }
        var folder = Directory.CreateTempSubdirectory("knockabout-switchbench-");
        try
        {
            var record = new Record();
            GameSession? session = null;
            Engine? started = null;
            Engine Start()
            {
                var engine = new Engine(new EngineOptions { Seed = seed, DataFolder = folder.FullName, LogToConsole = false });
                if (!fade)
                {
                    engine.Scenes.FadeSeconds = 0;
                }
                session = new GameSession(engine, new GameSetup { Autoplay = true });
                started = engine;
                return engine;
            }
            var settings = new WindowSettings
            {
                Width = 1280,
                Height = 720,
                TargetFps = 60,
                InputHook = frame =>
                {
                    if (GameManager.instance is { isGameStart: true, _GameTime: > MatchSeconds } game)
                    {
                        game._GameTime = MatchSeconds;
                    }
                    session?.Shape(frame);
                },
                FrameTimed = timing => record.Add(started!, timing) < switches,
            };
            var exit = WindowHost.Run(Start, settings, error);
            if (exit == 0)
            {
                output.Write(record.Summary(fade));
            }
            return exit;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>The frames of each switch: from the request (or the load, without a fade) until the cover is gone.</summary>
    private sealed class Record
    {
        private readonly List<string> _lines = [];
        private readonly List<(FrameTiming Timing, float Cover)> _frames = [];
        private readonly List<double> _others = [];
        private int _scene = -1;
        private bool _loaded;
        private string _from = "";

        /// <summary>Takes one frame; returns how many switches have ended so far.</summary>
        public int Add(Engine engine, FrameTiming timing)
        {
            var scenes = engine.Scenes;
            var active = scenes.ActiveIndex;
            var switching = scenes.Leaving || scenes.Cover > 0 || (active != _scene && _scene >= 0);
            if (switching)
            {
                if (_frames.Count == 0)
                {
                    _from = Name(_scene);
                }
                _frames.Add((timing, scenes.Cover));
                _loaded |= active != _scene;
            }
            else
            {
                _others.Add(timing.Interval);
            }
            if (_frames.Count > 0 && scenes.Cover == 0 && !scenes.Leaving)
            {
                if (_loaded)
                {
                    End(Name(active));
                }
                _frames.Clear();
                _loaded = false;
            }
            _scene = active;
            return _lines.Count;
        }

        public string Summary(bool fade)
        {
            var c = CultureInfo.InvariantCulture;
            var others = _others.Order().ToArray();
            var median = others.Length > 0 ? others[others.Length / 2] : 0;
            var worst = others.Length > 0 ? others[^1] : 0;
            return string.Create(c, $"window switches ({(fade ? "behind the fade" : "no fade")}), 1280x720, frame cap 60 fps; frames outside switches: median {median:0.0} ms, longest {worst:0.0} ms\n") + string.Concat(_lines);
        }

        private static string Name(int index) => index >= 0 && index < ArenaCatalog.All.Count ? ArenaCatalog.All[index].Name : "?";

        private void End(string to)
        {
            var longest = _frames.MaxBy(f => f.Timing.Interval);
            var seen = _frames.Where(f => f.Cover < 1).Select(f => f.Timing.Interval).DefaultIfEmpty(0).Max();
            _lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"  {_from} -> {to}: {_frames.Count} frames, longest {longest.Timing.Interval:0.0} ms (update {longest.Timing.Update:0.0} ms, drawn {longest.Cover:0.00} covered), longest not wholly covered {seen:0.0} ms\n"));
        }
    }
}
