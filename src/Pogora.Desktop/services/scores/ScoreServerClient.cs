/*
 * Sends runs to the score server and fetches boards and replays from it, for DesktopOnlineBoards.
 * SendAsync turns network failures and error statuses into a SendResult, which decides whether the
 * run leaves the outbox. BoardAsync and ReplayAsync instead throw HttpRequestException for a bad
 * status, an oversized body or an unreadable board, and their caller turns that into a failed
 * request. Those two read their bodies through ReadLimited, as does ReasonOf for error answers.
 * All requests share one HttpClient, so Dispose comes last.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// The score server's HTTP interface as the game uses it. Every answer is outside input: bodies are
/// read up to a limit, names that break the rules are not shown as sent, and nothing the server says
/// can throw past these methods.
/// </summary>
public sealed class ScoreServerClient : IDisposable
{
    public const int MaxBoardBytes = 256 * 1024;
    public const int MaxReplayBytes = 4 << 20;

    private readonly HttpClient _http;
    private readonly Uri _server;

    public ScoreServerClient(Uri server, HttpMessageHandler? handler = null, TimeSpan? timeout = null)
    {
        // "https://host/pogora" is a folder: the endpoints go under it, not beside it.
        _server = server.AbsolutePath.EndsWith('/') ? server : new Uri(server.GetLeftPart(UriPartial.Path) + "/");
        // Redirects are not followed: runs go to the address the player set, nowhere else.
        _http = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false })
        {
            // A timeout surfaces as TaskCanceledException, which SendAsync reports as TryLater.
            Timeout = timeout ?? TimeSpan.FromSeconds(20),
        };
        _http.DefaultRequestHeaders.UserAgent.ParseAdd("pogora/" + GameVersion.Text);
    }

    /// <summary>
    /// Paths are given without a leading slash: under "/pogora/", "api/runs" becomes
    /// "/pogora/api/runs", while "/api/runs" would drop the folder.
    /// </summary>
    private Uri At(string path) => new(_server, path);

    /// <summary>
    /// The outcome steers the outbox worker: Kept and Refused both remove the run, TryLater leaves
    /// it there and stops the round. A 422 is therefore final, while a 503 or an unfollowed
    /// redirect is tried again.
    /// </summary>
    public async Task<SendResult> SendAsync(QueuedRun run, CancellationToken ct)
    {
        try
        {
            using var response = await _http.PostAsJsonAsync(At("api/runs"),
                new RunSubmission(run.Id, run.Name, run.Replay, run.Score, run.Coins, run.Death),
                ScoresJson.Default.RunSubmission, ct).ConfigureAwait(false);
            if (response.IsSuccessStatusCode)
                return new SendResult(SendOutcome.Kept, "");
            string reason = await ReasonOf(response, ct).ConfigureAwait(false);
            // The server looked at the run and will never keep it: sending it again would not help.
            return response.StatusCode is HttpStatusCode.BadRequest or HttpStatusCode.UnprocessableEntity or HttpStatusCode.RequestEntityTooLarge
                ? new SendResult(SendOutcome.Refused, reason)
                : new SendResult(SendOutcome.TryLater, $"{(int)response.StatusCode} {reason}".Trim());
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException && !ct.IsCancellationRequested)
        {
            // Network failures and timeouts end here. When ct itself was cancelled the filter is
            // false and the exception goes on to the caller, so quitting is not taken for a server
            // failure.
            return new SendResult(SendOutcome.TryLater, e.Message);
        }
    }

    public async Task<IReadOnlyList<OnlineBoardLine>> BoardAsync(string mode, string? day, int count, CancellationToken ct)
    {
        // Escaping keeps a slash or ampersand in mode or day from changing the path or adding a
        // parameter.
        string query = $"api/boards/{Uri.EscapeDataString(mode)}?count={count.ToString(CultureInfo.InvariantCulture)}" +
            (day is null ? "" : "&day=" + Uri.EscapeDataString(day));
        // Returning at the headers leaves the body unbuffered, so ReadLimited can stop an
        // oversized one early.
        using var response = await _http.GetAsync(At(query), HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException($"the server answered {(int)response.StatusCode} {await ReasonOf(response, ct).ConfigureAwait(false)}".Trim());
        var body = await ReadLimited(response, MaxBoardBytes, ct).ConfigureAwait(false);
        try
        {
            using var doc = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 8 });
            var lines = new List<OnlineBoardLine>();
            foreach (var line in doc.RootElement.GetProperty("lines").EnumerateArray())
            {
                // Extra lines from the server are ignored, even if it disregards count.
                if (lines.Count >= count)
                    break;
                string name = line.GetProperty("name").GetString() ?? "";
                lines.Add(new OnlineBoardLine(
                    line.GetProperty("rank").GetInt32(),
                    PlayerNames.Problem(name) is null ? name : "?",
                    line.GetProperty("score").GetInt64(),
                    line.GetProperty("runId").GetInt64()));
            }
            return lines;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // A missing property, a wrong JSON type or a number out of range all arrive here, so
            // one bad line rejects the whole board. Callers then need to handle only one exception
            // type for it.
            throw new HttpRequestException("the server's board is unreadable");
        }
    }

    public async Task<byte[]> ReplayAsync(long runId, CancellationToken ct)
    {
        using var response = await _http.GetAsync(At($"api/runs/{runId.ToString(CultureInfo.InvariantCulture)}/replay"),
            HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException($"the server answered {(int)response.StatusCode} {await ReasonOf(response, ct).ConfigureAwait(false)}".Trim());
        return await ReadLimited(response, MaxReplayBytes, ct).ConfigureAwait(false);
    }

    private static async Task<byte[]> ReadLimited(HttpResponseMessage response, int limit, CancellationToken ct)
    {
        // A missing Content-Length compares as false, and the declared length may differ from what
        // arrives, so the loop below counts the bytes as well.
        if (response.Content.Headers.ContentLength > limit)
            throw new HttpRequestException($"the answer is larger than {limit / 1024} KB");
        await using var stream = await response.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        using var into = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(buffer, ct).ConfigureAwait(false)) > 0)
        {
            into.Write(buffer, 0, n);
            // Checked after each chunk, so at most one 16 KB buffer beyond the limit is held; a
            // body of exactly limit bytes passes.
            if (into.Length > limit)
                throw new HttpRequestException($"the answer is larger than {limit / 1024} KB");
        }
        return into.ToArray();
    }

    /// <summary>The server's reason ("error" in its JSON), cut short and stripped of control characters.</summary>
    private static async Task<string> ReasonOf(HttpResponseMessage response, CancellationToken ct)
    {
        try
        {
            // An error body over 4096 bytes makes ReadLimited throw, which is caught below and
            // gives an empty reason.
            var body = await ReadLimited(response, 4096, ct).ConfigureAwait(false);
            using var doc = JsonDocument.Parse(body);
            var text = doc.RootElement.GetProperty("error").GetString() ?? "";
            return new string(text.Take(200).Select(c => char.IsControl(c) ? ' ' : c).ToArray());
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or HttpRequestException)
        {
            // An unreadable reason must not hide the status code, so callers still report, say,
            // "503" with the trailing space trimmed.
            return "";
        }
    }

    /// <summary>
    /// Also disposes the handler, including one passed to the constructor.
    /// </summary>
    public void Dispose() => _http.Dispose();
}
