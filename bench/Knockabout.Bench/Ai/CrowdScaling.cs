using System.Diagnostics;
using System.Globalization;
using System.Text;
using Knockabout.Platform;

namespace Knockabout.Bench.Ai;

/// <summary>
/// How the running frame grows with the crowd: a walled arena with 10 to 200 opponents playing a match against
/// a player kept alive. The arena grows with the crowd so each fighter has the meadow's room (160 square units),
/// as a bigger match would be laid out; what should then grow no faster than the crowd is every fighter's frame.
/// With a fixed floor (the meadow's 40 x 40) the crowd thickens instead, and what every fighter senses grows with it.
/// </summary>
public static class CrowdScaling
{
    public static readonly int[] Crowds = [10, 20, 50, 100, 200];

    private const float RoomEach = 160f;
    private const double WarmUpSeconds = 6;

    /// <summary>Builds the crowd arena in a fresh engine, starts its match and returns it with its host.</summary>
    public static (Engine Engine, HeadlessHost Host) Start(int opponents, bool fixedFloor = false, ulong seed = 7)
    {
        var engine = new Engine(new EngineOptions { Seed = seed, LogToConsole = false, LogToFile = false });
        engine.Scenes.AddToBuild(new SceneBuilder($"Crowd {opponents}", e => Build(e, opponents, fixedFloor)));
        engine.Preferences.SetInt("NowLevels", 0);
        engine.LoadNow(0);
        var host = new HeadlessHost(engine);
        host.StepFrames(2);
        var game = GameManager.instance ?? throw new InvalidOperationException("The crowd arena has no match controller.");
        game.GameStart();
        KeepPlayerAlive();
        return (engine, host);
    }

    /// <summary>
    /// The frame per crowd size, each the median of five runs of 200 frames after 200 to get going, with the match's
    /// hash at the end of the 1,200 frames: two builds that make the same choices print the same hashes.
    /// </summary>
    public static string Measure(bool fixedFloor, IReadOnlyList<int>? crowds = null)
    {
        // Warm up first, for seconds rather than frames: the runtime puts off compiling the frame's code fully while
        // it still meets code it has not run (a new arena, a first knock-out), so the small crowds measured first
        // would otherwise measure half-compiled code.
        var warming = Stopwatch.StartNew();
        for (var i = 0; warming.Elapsed.TotalSeconds < WarmUpSeconds; i++)
        {
            var (warm, warmHost) = Start(i % 2 == 0 ? 20 : 10, fixedFloor);
            using (warm)
            {
                Run(warmHost, 1500);
            }
        }
        var text = new StringBuilder("opponents  frame (us)  per opponent (us)  growth exponent from the row above  match hash at the end\n");
        double? last = null;
        var lastCount = 0;
        foreach (var count in crowds is { Count: > 0 } ? crowds : Crowds)
        {
            var (engine, host) = Start(count, fixedFloor);
            using (engine)
            {
                Run(host, 200);
                var runs = new List<double>();
                for (var i = 0; i < 5; i++)
                {
                    var clock = Stopwatch.StartNew();
                    Run(host, 200);
                    runs.Add(clock.Elapsed.TotalMicroseconds / 200);
                }
                runs.Sort();
                var frame = runs[2];
                var exponent = last is { } before && count != lastCount ? Math.Log(frame / before) / Math.Log(count / (double)lastCount) : double.NaN;
                text.Append(CultureInfo.InvariantCulture, $"{count,9}  {frame,10:0.0}  {frame / count,17:0.00}  {(double.IsNaN(exponent) ? "" : exponent.ToString("0.00", CultureInfo.InvariantCulture)),35}  {MatchHash.Of(engine):x16}\n");
                (last, lastCount) = (frame, count);
            }
        }
        return text.ToString();
    }

    /// <summary>Runs frames of the match with the player kept alive, so it never ends early.</summary>
    public static void Run(HeadlessHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            KeepPlayerAlive();
            host.Step();
        }
    }

    private static void KeepPlayerAlive()
    {
        if (GameManager.instance?.Player?.Get<PlayerControl>() is { heathValue: < 3 } player && player.humanState != HumanState.Dead)
        {
            player.heathValue = 3;
        }
    }

    private static void Build(Engine engine, int opponents, bool fixedFloor)
    {
        var side = fixedFloor ? 40 : MathF.Sqrt((opponents + 1) * RoomEach);
        // One spawn point per opponent on a grid clear of the middle, where the player starts.
        var columns = (int)MathF.Ceiling(MathF.Sqrt(opponents + 1));
        var spacing = side / (columns + 1);
        var spawns = new List<(float X, float Z)>();
        for (var i = 0; spawns.Count < opponents; i++)
        {
            var (x, z) = ((-side / 2) + (spacing * ((i % columns) + 1)), (-side / 2) + (spacing * ((i / columns) + 1)));
            if ((x * x) + (z * z) > 9)
            {
                spawns.Add((x, z));
            }
        }
        new ArenaLayout($"Crowd {opponents}", side, side, Rgba.FromHex(0xBFE3B4), Rgba.FromHex(0x5B7F4F))
            .Spawns([.. spawns])
            .BuildArena(engine);
        var list = engine.Find("HumanList") ?? throw new InvalidOperationException("The arena has no HumanList.");
        for (var i = Combatants.Opponents; i < opponents; i++)
        {
            CombatantTemplate.Build(engine, list, $"Enemy {i + 1}", player: false);
        }
    }
}
