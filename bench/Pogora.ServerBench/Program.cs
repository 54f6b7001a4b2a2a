/*
 * Picks a benchmark by the first argument, hands it the remaining ones and returns its result as
 * the process's exit code. With no argument the switch sees null and falls to the usage text, so
 * the slices are taken only when a first argument exists.
 */
using Pogora.ServerBench;

// The score server's benchmarks; each prints its figures and what they were measured against.
return args.FirstOrDefault() switch
{
    "seed" => await Seeder.Run(args[1..]),
    "reads" => await ReadLoad.Run(args[1..]),
    "prove" => ProveBench.Run(args[1..]),
    "load" => await SubmitLoad.Run(args[1..]),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("""
        Usage: pogora-server-bench seed DATADIR [RUNS]       fill DATADIR/scores.db with RUNS runs (default 1,000,000)
               pogora-server-bench prove [ROUNDS] [WARM-UP]       proving a 3-minute run on this thread
               pogora-server-bench load [SECONDS] [CLIENTS] [long] proven submissions to a server in this process
               pogora-server-bench reads URL [SECONDS] [CLIENTS] [top|ranks|mixed]   reads against a running server
        """);
    // 2 marks a wrong call, apart from the 1 a load returns when requests failed.
    return 2;
}
