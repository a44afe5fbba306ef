using BenchmarkDotNet.Running;
using Knockabout.Bench.Ai;

if (args is ["measure-opponents", ..])
{
    var seeds = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 20;
#pragma warning disable RS0030 // the measurement prints its table
    Console.Write(OpponentMeasurement.Run(seeds));
#pragma warning restore RS0030
    return;
}
if (args is ["scene-switch", ..])
{
    var rounds = args.Length > 1 && int.TryParse(args[1], out var r) && r > 0 ? r : 3;
#pragma warning disable RS0030 // the measurement prints its figures
    Console.Write(Knockabout.Bench.WholeMatch.SceneSwitch(rounds));
#pragma warning restore RS0030
    return;
}
if (args is ["spin-opponents", ..])
{
    OpponentProfile.Spin(args.Length > 1 && int.TryParse(args[1], out var f) && f > 0 ? f : 10_000);
    return;
}
if (args is ["profile-opponents", ..])
{
#pragma warning disable RS0030 // the profile prints its table
    Console.Write(OpponentProfile.Run());
#pragma warning restore RS0030
    return;
}
if (args is ["match-alloc", ..])
{
#pragma warning disable RS0030 // the measurement prints its figures
    Console.Write(Knockabout.Bench.MatchAllocations.Measure(args.Length > 1 && int.TryParse(args[1], out var a) && a > 0 ? a : 4));
#pragma warning restore RS0030
    return;
}
if (args is ["match-hashes", ..])
{
#pragma warning disable RS0030 // the measurement prints its figures
    Console.Write(Knockabout.Bench.WholeMatch.Hashes(args.Length > 1 && int.TryParse(args[1], out var h) && h > 0 ? h : 4));
#pragma warning restore RS0030
    return;
}
if (args is ["whole-match", ..])
{
    var matches = args.Length > 1 && int.TryParse(args[1], out var m) && m > 0 ? m : 8;
#pragma warning disable RS0030 // the measurement prints its figures
    Console.Write(Knockabout.Bench.WholeMatch.Measure(matches));
#pragma warning restore RS0030
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
