using BenchmarkDotNet.Running;

// Every benchmark class in this assembly; pick with --filter, e.g. --filter '*EngineFrame*'.
// Measurements that need a window or a whole process (start-up, window frame time) are separate
// modes in their own classes, listed in bench/README.md.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
