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
    case "window-course":
        return CourseNewGameBenchmark.Run(args[1..]);
    case "course-height":
        return CourseHeightProbe.Run(decor: !(args.Length > 1 && args[1] == "nodecor"));
    case "course-window":
        return CourseWindowBenchmark.Run(args[1..]);
    case "headless-course":
        // "art": with the drawn pictures, so the course's decor stands and is measured too; "art nodecor": the same without it.
        return args.Length > 1 && args[1] == "art"
            ? CourseFrameBenchmark.Run(content: WindowFrameBenchmark.Library(WindowFrameBenchmark.Options([]), new Pogora.Platform.DebugLog()).Content,
                decor: !(args.Length > 2 && args[2] == "nodecor"))
            : CourseFrameBenchmark.Run();
    case "shop":
        return ShopDragBenchmark.Run();
    case "quit-fetch":
        return QuitDuringFetchBenchmark.Run();
    case "capture":
        return GifCaptureBenchmark.Run();
    case "replays":
        return ReplayBenchmark.Run();
    case "ghost":
        return GhostBenchmark.Run();
    case "headless":
    {
        // "unwatched": the frames a proof plays, with no draw list built.
        bool unwatched = args.Contains("unwatched");
        var counts = args.Skip(1).Where(a => a != "unwatched").ToArray();
        return counts.Length > 1
            ? HeadlessFrameBenchmark.Run(int.Parse(counts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(counts[1], System.Globalization.CultureInfo.InvariantCulture), unwatched)
            : HeadlessFrameBenchmark.Run(unwatched: unwatched);
    }
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
