using BenchmarkDotNet.Running;
using Knockabout.Bench;
using Knockabout.Bench.Ai;

// The plain measurements print their figures; anything else goes to BenchmarkDotNet.
switch (args)
{
    case ["measure-opponents", ..]:
        Print(OpponentMeasurement.Run(Count(20)));
        return;
    case ["scene-switch", ..]:
        Print(WholeMatch.SceneSwitch(Count(3)));
        return;
    case ["spin-opponents", ..]:
        OpponentProfile.Spin(Count(10_000));
        return;
    case ["profile-opponents", ..]:
        Print(OpponentProfile.Run());
        return;
    case ["match-alloc", ..]:
        Print(MatchAllocations.Measure(Count(4)));
        return;
    case ["match-hashes", ..]:
        Print(WholeMatch.Hashes(Count(4)));
        return;
    case ["difficulty-table", ..]:
        Print(DifficultyTable.Measure(Count(200), args.Length > 2 ? args[2] : null));
        return;
    case ["floor", ..]:
        Print(PhysicsFloor.Measure(Count(4)));
        return;
    case ["crowd", ..]:
        // crowd [fixed] [N ...]: the named crowd sizes only, when given.
        Print(CrowdScaling.Measure(fixedFloor: args is [_, "fixed", ..], [.. args.Skip(1).Where(a => int.TryParse(a, out var n) && n > 0).Select(int.Parse)]));
        return;
    case ["memory-hours", ..]:
        MemoryOverHours.Run(args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var hours) && hours > 0 ? hours : 6, Console.Out);
        return;
    case ["replay-figures", ..]:
        Print(ReplayFigures.Measure(Count(50)));
        return;
    case ["match-phases", ..]:
        // match-phases N [ARENA]: where a whole match's time goes, phase by phase.
        Print(MatchPhases.Measure(Count(16), args.Length > 2 ? ArenaIndex(args[2]) : null));
        return;
    case ["whole-match", ..]:
        // whole-match N [PLAYERS] [ARENA]: couch matches of 2 to 4 bot players with a second number; every match in
        // the one arena named by a third.
        Print(WholeMatch.Measure(Count(8), args.Length > 2 && int.TryParse(args[2], out var players) && players is >= 1 and <= Knockabout.CouchLineup.MaxPlayers ? players : 1,
            args.Length > 3 ? Knockabout.ArenaCatalog.All.ToList().FindIndex(a => string.Equals(a.Name, args[3], StringComparison.OrdinalIgnoreCase)) is >= 0 and var arena ? arena : null : null));
        return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

// The catalog index of the arena named, if there is one.
int? ArenaIndex(string name) => Knockabout.ArenaCatalog.All.ToList().FindIndex(a => string.Equals(a.Name, name, StringComparison.OrdinalIgnoreCase)) is >= 0 and var i ? i : null;

// The command's count: its first argument when that is a whole number above 0.
int Count(int fallback) => args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : fallback;

#pragma warning disable RS0030 // the measurements print their figures
static void Print(string figures) => Console.Write(figures);
#pragma warning restore RS0030
