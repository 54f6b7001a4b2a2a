using Microsoft.AspNetCore.Diagnostics;
using Microsoft.Extensions.DependencyInjection.Extensions;

namespace Pogora.Server;

/// <summary>Builds the score server: options, the store, the prover, the limits and the endpoints.</summary>
public static class ScoreServer
{
    /// <summary>Loopback unless the configuration names other addresses (--urls, ASPNETCORE_URLS).</summary>
    public const string DefaultUrl = "http://127.0.0.1:5080";

    public static WebApplication Build(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        // Quiet request logs unless the configuration asks for them, wherever the server is started from.
        builder.Configuration.Sources.Insert(0, new Microsoft.Extensions.Configuration.Memory.MemoryConfigurationSource
        {
            InitialData = [new("Logging:LogLevel:Default", "Information"), new("Logging:LogLevel:Microsoft.AspNetCore", "Warning")],
        });
        if (string.IsNullOrEmpty(builder.Configuration["urls"]) && string.IsNullOrEmpty(builder.Configuration["http_ports"]))
            builder.WebHost.UseUrls(DefaultUrl);

        var options = builder.Configuration.GetSection(ServerOptions.Section).Get<ServerOptions>() ?? new ServerOptions();
        builder.Services.AddSingleton(options);
        builder.Services.TryAddSingleton(TimeProvider.System);
        builder.Services.TryAddSingleton<IRunProver>(sp => new GameRunProver(sp.GetRequiredService<ServerOptions>().AcceptBotRuns));
        builder.Services.AddSingleton<ProofRunner>();
        builder.Services.AddSingleton<BoardCache>();
        builder.Services.AddSingleton<IRunStore>(sp => sp.GetRequiredService<ServerOptions>() is { UsesPostgres: true } o
            ? new PostgresRunStore(o.PostgresConnection)
            : new SqliteRunStore(sp.GetRequiredService<ServerOptions>().DataDir));
        builder.Services.AddScoreLimits();
        // The body is read by the endpoint against its own limit; this only stops a runaway upload early.
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = options.MaxBodyBytes * 2L);

        var app = builder.Build();
        // Options may be replaced by a test host after the builder read them.
        var used = app.Services.GetRequiredService<ServerOptions>();
        app.UseExceptionHandler(new ExceptionHandlerOptions { ExceptionHandler = Failed, StatusCodeSelector = StatusFor });
        app.UseTrustedProxies(used);
        app.UseRateLimiter();
        app.MapScoreEndpoints();
        string where = used.UsesPostgres ? "in PostgreSQL" : "in " + Path.GetFullPath(used.DataDir);
        var logger = app.Logger;
        app.Lifetime.ApplicationStarted.Register(() =>
        {
            if (logger.IsEnabled(LogLevel.Information))
                logger.LogInformation("Scores kept {Where}", where);
        });
        return app;
    }

    /// <summary>Creates the tables before the first request.</summary>
    public static async Task PrepareAsync(WebApplication app) =>
        await app.Services.GetRequiredService<IRunStore>().PrepareAsync(CancellationToken.None).ConfigureAwait(false);

    // A request the framework could not read (a bad header, a body over Kestrel's limit) is the
    // client's fault; anything else is ours, and says so without details.
    private static int StatusFor(Exception e) => e is BadHttpRequestException bad ? bad.StatusCode : StatusCodes.Status500InternalServerError;

    private static async Task Failed(HttpContext http)
    {
        var e = http.Features.Get<IExceptionHandlerFeature>()?.Error;
        string reason = e is BadHttpRequestException bad ? bad.Message : "the server failed; the run was not kept";
        await http.Response.WriteAsJsonAsync(new ErrorAnswer(reason)).ConfigureAwait(false);
    }
}
