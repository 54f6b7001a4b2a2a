/*
 * Checks that submissions beyond the allowance are answered 429, with the count kept either by one
 * server alone or in a database that servers share. The first test runs the same sequence in both
 * modes and also looks at the refusal itself. The second sends alternately to two servers on one
 * data folder.
 */
using System.Net;
using Pogora.Server;

namespace Pogora.Server.Tests;

public sealed class RateLimitTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task An_address_past_its_submissions_is_answered_429_with_when_to_retry(bool shared)
    {
        using var server = new ServerFactory(configure: o =>
        {
            o.SubmitsPerWindow = 3;
            o.SharedRateLimit = shared;
        });
        var client = await server.StartAsync();

        var codes = new List<HttpStatusCode>();
        // Scores 0 to 4 give five different replays, so the refusals come from the count and not
        // from repeats: three pass, two do not.
        for (int i = 0; i < 5; i++)
            codes.Add((await ServerFactory.Submit(client, "Ada", TextReplayProver.Replay(i), i)).StatusCode);

        Assert.Equal([HttpStatusCode.Created, HttpStatusCode.Created, HttpStatusCode.Created,
            HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], codes);
        var refused = await ServerFactory.Submit(client, "Ada", TextReplayProver.Replay(9), 9);
        // A missing Retry-After header makes the comparison with null false, so it fails here as
        // well.
        Assert.True(refused.Headers.RetryAfter?.Delta > TimeSpan.Zero);
        Assert.Contains("too many requests", await SubmitTests.Reason(refused), StringComparison.Ordinal);
        // Reads have their own, larger allowance.
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/api/boards/endless")).StatusCode);
    }

    [Fact]
    public async Task Servers_sharing_a_database_share_the_limit()
    {
        using var first = new ServerFactory(configure: o =>
        {
            o.SubmitsPerWindow = 2;
            o.SharedRateLimit = true;
        });
        using var second = new ServerFactory(configure: o =>
        {
            // The second server opens the first one's data folder, which is what makes the count
            // common to both.
            o.DataDir = first.DataDir;
            o.SubmitsPerWindow = 2;
            o.SharedRateLimit = true;
        });
        var a = await first.StartAsync();
        var b = await second.StartAsync();

        Assert.Equal(HttpStatusCode.Created, (await ServerFactory.Submit(a, "Ada", TextReplayProver.Replay(1), 1)).StatusCode);
        Assert.Equal(HttpStatusCode.Created, (await ServerFactory.Submit(b, "Ada", TextReplayProver.Replay(2), 2)).StatusCode);
        // Each server has accepted one run, below its limit of 2, but together they have reached
        // it, so both refuse the next.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await ServerFactory.Submit(a, "Ada", TextReplayProver.Replay(3), 3)).StatusCode);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await ServerFactory.Submit(b, "Ada", TextReplayProver.Replay(4), 4)).StatusCode);
    }
}
