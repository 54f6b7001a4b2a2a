using BenchmarkDotNet.Running;
using Pogora.Bench;

// Measurements that need a window or a whole process are modes of their own (bench/README.md);
// everything else is a BenchmarkDotNet class, picked with --filter, e.g. --filter '*EngineFrame*'.
switch (args.Length > 0 ? args[0] : "")
{
    case "startup":
        return StartupBenchmark.Run(args[1..]);
    case "startup-anchor":
        return StartupAnchor.Run();
    case "drawing":
        return DrawingBenchmark.Run();
    case "soak":
        return SoakBenchmark.Run();
    case "content":
        return ContentLoadBenchmark.Run(args[1..]);
    case "window":
        return WindowFrameBenchmark.Run(args[1..]);
    case "held":
        return HeldFrameRateBenchmark.Run(args[1..]);
    case "headless-course":
        return CourseFrameBenchmark.Run();
    case "shop":
        return ShopDragBenchmark.Run();
    case "quit-fetch":
        return QuitDuringFetchBenchmark.Run();
    case "capture":
        return GifCaptureBenchmark.Run();
    case "replays":
        return ReplayBenchmark.Run();
    case "headless":
        return args.Length > 2
            ? HeadlessFrameBenchmark.Run(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture), int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture))
            : HeadlessFrameBenchmark.Run();
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
