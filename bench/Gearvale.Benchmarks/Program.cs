using BenchmarkDotNet.Running;

// Runs every benchmark class of this assembly: pass --filter '*Name*' to pick, --list flat to list.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
