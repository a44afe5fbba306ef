/*
 * Picks the tool by first argument: match and switch return their own exit codes, anything else
 * goes to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;

if (args is ["match", ..])
{
    return Knockabout.WindowBench.MatchFrames.Run(args[1..], Console.Out, Console.Error);
}
if (args is ["switch", ..])
{
    return Knockabout.WindowBench.SwitchFrames.Run(args[1..], Console.Out, Console.Error);
}
BenchmarkSwitcher.FromAssembly(typeof(Knockabout.WindowBench.FrameBenchmarks).Assembly).Run(args);
return 0;
