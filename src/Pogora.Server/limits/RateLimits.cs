/*
 * Limits requests per client address. Registration adds two named policies; each turns a request
 * into a partition key and supplies a limiter for it, counting through the run store when counts
 * are shared and in this process's memory otherwise. The key uses the connection's remote address,
 * which the forwarded-headers step may replace, so that step has to come before the rate limiter
 * in the pipeline.
 */
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.RateLimiting;

namespace Pogora.Server;

/// <summary>
/// Per-address limits with the framework's rate limiter: one policy for submissions, one for reads.
/// The address is the connection's, or the forwarded one only when the connection comes from a
/// configured proxy.
/// </summary>
public static class RateLimits
{
    public const string Submit = "submit";
    public const string Read = "read";

    public static void AddScoreLimits(this IServiceCollection services)
    {
        services.AddRateLimiter(limiter =>
        {
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limiter.OnRejected = async (context, ct) =>
            {
                // Rounds the lease's wait up to whole seconds, at least 1: 0.2 s gives 1 and 12.4
                // s gives 13. A lease without a wait gets the full window length.
                int seconds = context.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after)
                    ? Math.Max(1, (int)Math.Ceiling(after.TotalSeconds))
                    : Options(context.HttpContext).RateWindowSeconds;
                context.HttpContext.Response.Headers.RetryAfter = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
                await context.HttpContext.Response.WriteAsJsonAsync(
                    new ErrorAnswer($"too many requests from this address; try again in {seconds} s"), ct).ConfigureAwait(false);
            };
            limiter.AddPolicy(Submit, http => Partition(http, Submit, Options(http).SubmitsPerWindow));
            limiter.AddPolicy(Read, http => Partition(http, Read, Options(http).ReadsPerWindow));
        });
    }

    /// <summary>Believes X-Forwarded-For only from the configured proxies (none by default, not even loopback).</summary>
    public static void UseTrustedProxies(this WebApplication app, ServerOptions options)
    {
        if (options.TrustedProxies.Length == 0)
            return;
        // A limit of 1 takes just the last address in the header, the one added by the nearest
        // proxy.
        var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor, ForwardLimit = 1 };
        // Both lists start with loopback entries, so they are emptied before the configured
        // proxies go in.
        forwarded.KnownProxies.Clear();
        forwarded.KnownIPNetworks.Clear();
        // An entry that does not parse as an IP address throws here, while the server is being
        // built.
        foreach (var proxy in options.TrustedProxies)
            forwarded.KnownProxies.Add(IPAddress.Parse(proxy));
        app.UseForwardedHeaders(forwarded);
    }

    private static ServerOptions Options(HttpContext http) => http.RequestServices.GetRequiredService<ServerOptions>();

    private static RateLimitPartition<string> Partition(HttpContext http, string policy, int permits)
    {
        var options = Options(http);
        // The policy name in the key gives an address separate counts for submissions and reads.
        // Requests with no remote address share one "unknown" key.
        string key = policy + " " + (http.Connection.RemoteIpAddress?.ToString() ?? "unknown");
        if (options.SharesRateLimit)
        {
            var store = http.RequestServices.GetRequiredService<IRunStore>();
            var time = http.RequestServices.GetRequiredService<TimeProvider>();
            return RateLimitPartition.Get(key, k => new SharedWindowLimiter(store, k, permits, options.RateWindowSeconds, time));
        }
        return RateLimitPartition.GetFixedWindowLimiter(key, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = permits,
            Window = TimeSpan.FromSeconds(options.RateWindowSeconds),
            QueueLimit = 0,
            AutoReplenishment = true,
        });
    }
}
