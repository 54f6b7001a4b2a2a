/*
 * Hosts the server in memory with its options, prover and clock replaced by the test's own. The
 * constructor settles those choices before any host exists, ConfigureWebHost registers them when
 * the host is built, and StartAsync triggers that build and prepares the store. Options and Time
 * are the very instances the server receives, so advancing Time moves the server's clock.
 */
using System.Net.Http.Json;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Pogora.Server;

namespace Pogora.Server.Tests;

/// <summary>The real server in process (real routing, limits, store in a temporary folder), with a chosen prover.</summary>
public sealed class ServerFactory : WebApplicationFactory<Program>
{
    private readonly IRunProver _prover;

    public ServerFactory(IRunProver? prover = null, Action<ServerOptions>? configure = null)
    {
        _prover = prover ?? new TextReplayProver();
        DataDir = Path.Combine(Path.GetTempPath(), "pogora-server-" + Guid.NewGuid().ToString("N"));
        Options = new ServerOptions { DataDir = DataDir };
        // The callback runs after DataDir is filled in, so a test changes only the settings it
        // cares about.
        configure?.Invoke(Options);
    }

    public string DataDir { get; }
    public ServerOptions Options { get; }
    public ManualTime Time { get; } = new(new DateTimeOffset(2026, 12, 24, 10, 0, 0, TimeSpan.Zero));

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        builder.UseEnvironment("Production");
        builder.ConfigureServices(services =>
        {
            // Each earlier registration is removed first, so the container holds just the test's
            // instance of that service.
            services.RemoveAll<ServerOptions>();
            services.AddSingleton(Options);
            services.RemoveAll<IRunProver>();
            services.AddSingleton(_prover);
            services.RemoveAll<TimeProvider>();
            services.AddSingleton<TimeProvider>(Time);
        });
    }

    /// <summary>A client of the started server, its tables made.</summary>
    public async Task<HttpClient> StartAsync()
    {
        var client = CreateClient();
        // CreateClient has started the host by now; the store is prepared before the client is
        // handed out, so the first request finds it ready.
        await Services.GetRequiredService<IRunStore>().PrepareAsync(CancellationToken.None);
        return client;
    }

    /// <summary>
    /// The member names become the JSON property names, and the replay travels as Base64: the bytes
    /// of "v=1" are sent as "dj0x".
    /// </summary>
    public static object Submission(string name, byte[] replay, long score, long coins = 0, string death = "saw") =>
        new { name, replay = Convert.ToBase64String(replay), score, coins, death };

    public static Task<HttpResponseMessage> Submit(HttpClient client, string name, byte[] replay, long score, long coins = 0, string death = "saw") =>
        client.PostAsJsonAsync("/api/runs", Submission(name, replay, score, coins, death));

    protected override void Dispose(bool disposing)
    {
        // The host stops before its folder is deleted. The catch also covers a folder that was
        // never created, since DirectoryNotFoundException is an IOException.
        base.Dispose(disposing);
        try
        {
            Directory.Delete(DataDir, true);
        }
        catch (IOException)
        {
        }
    }
}
