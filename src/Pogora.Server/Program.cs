using Pogora.Server;

var app = ScoreServer.Build(args);
await ScoreServer.PrepareAsync(app);
await app.RunAsync();

/// <summary>The entry point; public so the in-process test host can find it.</summary>
public partial class Program;
