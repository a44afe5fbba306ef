using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Knockabout.WindowBench.FrameBenchmarks).Assembly).Run(args);
