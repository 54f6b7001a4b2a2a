/*
 * Maps the score routes and turns each request into calls on the prover, the store and the board
 * cache. A submission passes the cheap checks of its fields first, then the costly proof, then the
 * comparison of claim and proof, and only then reaches the store. The reads check their route and
 * query values, then ask the store, through the cache for the top of a board. The handlers share
 * no changing state; what they work with arrives as parameters.
 */
using System.Globalization;
using System.Text.Json;
using Pogora.Game;

namespace Pogora.Server;

/// <summary>
/// The HTTP interface: submit a run, read a board, a player's rank and a run's replay, and the rules.
/// Every refusal is a 4xx with a reason; nothing a client sends makes a 500.
/// </summary>
public static class RunEndpoints
{
    /// <summary>
    /// The web defaults match property names without regard to case and accept numbers written as
    /// strings. A submission is one flat object, so deeper nesting than this ends in a
    /// JsonException, which Submit answers with a 400.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web) { MaxDepth = 4 };

    public static void MapScoreEndpoints(this WebApplication app)
    {
        app.MapGet("/api/rules", (ProofRunner proofs, ServerOptions o) => Results.Ok(new RulesAnswer(
            proofs.SimulationVersion, PlayerNames.MaxLength, PlayerNames.Rule, o.MaxBodyBytes, o.MaxReplayFrames)))
            .RequireRateLimiting(RateLimits.Read);
        app.MapPost("/api/runs", Submit).RequireRateLimiting(RateLimits.Submit);
        app.MapGet("/api/boards/{mode}", Top).RequireRateLimiting(RateLimits.Read);
        app.MapGet("/api/boards/{mode}/players/{name}", Rank).RequireRateLimiting(RateLimits.Read);
        app.MapGet("/api/runs/{id}/replay", Replay).RequireRateLimiting(RateLimits.Read);
        // Touches neither the store nor the prover, so it shows only that the process answers
        // requests.
        app.MapGet("/health", () => Results.Ok(new { ok = true }));
    }

    private static IResult Refuse(string reason, int status = StatusCodes.Status400BadRequest) =>
        Results.Json(new ErrorAnswer(reason), statusCode: status);

    private static async Task<IResult> Submit(HttpRequest request, ServerOptions o, ProofRunner proofs, IRunStore store,
        BoardCache boards, TimeProvider time, CancellationToken ct)
    {
        var (body, problem) = await BodyReader.ReadAsync(request, o.MaxBodyBytes, ct).ConfigureAwait(false);
        if (body is null)
            return Refuse(problem!);
        SubmitRequest? s;
        try
        {
            s = JsonSerializer.Deserialize<SubmitRequest>(body, Json);
        }
        catch (JsonException e)
        {
            return Refuse($"the body is not a submission: {e.Message}");
        }
        if (s is null)
            return Refuse("the body is not a submission: it is null");
        if (PlayerNames.Problem(s.Name) is { } nameProblem)
            return Refuse(nameProblem);
        if (s.Replay is null || s.Score is null || s.Coins is null || s.Death is null)
            return Refuse("a submission has a name, a replay, a score, coins and a death");
        if (s.Id is not null && !SubmitRequest.IsSubmissionId(s.Id))
            return Refuse($"a submission id is 1 to {SubmitRequest.MaxIdLength} letters, digits or '-'");
        // Base64 packs 3 bytes into 4 characters, and the extra 3 cover what the division drops: 8
        // characters get 9 bytes of room for at most 6.
        var replay = new byte[s.Replay.Length * 3 / 4 + 3];
        if (!Convert.TryFromBase64String(s.Replay, replay, out int length) || length == 0)
            return Refuse("the replay is not base64");
        // Cut to the decoded length, or the prover and the store would get trailing zero bytes
        // that were never sent.
        Array.Resize(ref replay, length);

        var proof = await proofs.ProveAsync(replay, ct).ConfigureAwait(false);
        // Only a proven run goes on. Busy is the one refusal worth repeating unchanged, hence the
        // 503 with a Retry-After header.
        switch (proof.Outcome)
        {
            case ProofOutcome.Proven:
                break;
            case ProofOutcome.Busy:
                request.HttpContext.Response.Headers.RetryAfter = "5";
                return Refuse(proof.Reason, StatusCodes.Status503ServiceUnavailable);
            case ProofOutcome.OverBudget:
                return Refuse($"the replay could not be proven within {o.ProofBudgetMs} ms");
            default:
                return Refuse(proof.Reason);
        }
        if (!Board.IsModeName(proof.Mode))
            return Refuse("the replay's mode is not one this server keeps");
        // The claim must match the proof exactly; 422 tells a false claim from a malformed
        // request. The stored score, coins and death are then taken from the proof.
        if (proof.Score != s.Score || proof.Coins != s.Coins || !string.Equals(proof.Death, s.Death, StringComparison.Ordinal))
            return Refuse(
                $"the replay ends with score {proof.Score}, {proof.Coins} coins and death \"{proof.Death}\"; " +
                $"the claim was score {s.Score}, {s.Coins} coins and death \"{s.Death}\"",
                StatusCodes.Status422UnprocessableEntity);

        // Read once, so the accepted time and the day derived from it agree even around midnight.
        var now = time.GetUtcNow();
        var day = proof.Day ?? DateOnly.FromDateTime(now.UtcDateTime);
        var run = new NewRun(s.Name!, proof.Mode, day, proof.Score, proof.Coins, proof.Death, proof.Frames,
            proof.SimulationVersion, now, replay, s.Id);
        // Once proven, the run is kept even if the client stops waiting for the answer.
        var (id, repeated) = await store.AddAsync(run, CancellationToken.None).ConfigureAwait(false);
        // Must follow the add: raised earlier, the version could let a concurrent read cache the
        // old board as current. A repeated submission also clears the cache, which costs only a
        // fresh read.
        boards.Changed();
        // A repeat is answered with the run first kept under that submission id, even if this
        // request carried another replay, so the answer fits the id it returns.
        if (repeated && await store.RunAsync(id, ct).ConfigureAwait(false) is { } first)
        {
            run = run with { Player = first.Player, Score = first.Score, Coins = first.Coins, Death = first.Death, Mode = first.Mode };
            day = Board.TryParseDay(first.Day, out var firstDay) ? firstDay : day;
        }
        // These rank the player's best on each board, not necessarily this run: after a 900, a run
        // of 500 still reports the rank of the 900.
        var allTime = await store.RankAsync(new Board(run.Mode, null), run.Player, ct).ConfigureAwait(false);
        var daily = await store.RankAsync(new Board(run.Mode, day), run.Player, ct).ConfigureAwait(false);
        var answer = new SubmitAnswer(id, run.Player, run.Mode, new Board(run.Mode, day).DayKey, run.Score, run.Coins, run.Death,
            allTime?.Rank ?? 0, daily?.Rank ?? 0);
        // A new run gets 201 with the address of its replay; a repeat created nothing and gets
        // 200.
        return repeated ? Results.Ok(answer) : Results.Created($"/api/runs/{id}/replay", answer);
    }

    private static async Task<IResult> Top(string mode, string? day, string? count, ServerOptions o, IRunStore store, BoardCache boards,
        CancellationToken ct)
    {
        if (ParseBoard(mode, day, out var board) is { } problem)
            return Refuse(problem);
        int n = 10;
        // NumberStyles.None takes digits only, so signs and spaces are refused. Without a count, n
        // stays 10.
        if (count is not null && (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out n) || n < 1 || n > o.MaxBoardCount))
            return Refuse($"count is a number from 1 to {o.MaxBoardCount}");
        var lines = await boards.TopAsync(store, board, n, ct).ConfigureAwait(false);
        return Results.Ok(new BoardAnswer(board.Mode, board.DayKey, lines.Select(BoardLine.From).ToList()));
    }

    private static async Task<IResult> Rank(string mode, string name, string? day, IRunStore store, CancellationToken ct)
    {
        if (ParseBoard(mode, day, out var board) is { } problem)
            return Refuse(problem);
        if (PlayerNames.Problem(name) is { } nameProblem)
            return Refuse(nameProblem);
        var entry = await store.RankAsync(board, name, ct).ConfigureAwait(false);
        return entry is null
            ? Refuse($"{name} has no run on this board", StatusCodes.Status404NotFound)
            : Results.Ok(BoardLine.From(entry));
    }

    private static async Task<IResult> Replay(string id, IRunStore store, CancellationToken ct)
    {
        // The id arrives as text, so a malformed one gets this worded refusal instead of failing
        // in parameter binding.
        if (!long.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out long runId))
            return Refuse("a run's id is a number");
        var replay = await store.ReplayAsync(runId, ct).ConfigureAwait(false);
        return replay is null
            ? Refuse($"there is no run {runId}", StatusCodes.Status404NotFound)
            : Results.File(replay, "application/octet-stream", $"run-{runId}.replay");
    }

    /// <summary>
    /// Returns null on success and the reason for refusal otherwise, in which case the board is
    /// left at its default and must not be used. A missing day selects the all-time board.
    /// </summary>
    private static string? ParseBoard(string mode, string? day, out Board board)
    {
        board = default;
        if (!Board.IsModeName(mode))
            return "a mode is a short lower-case word";
        DateOnly? d = null;
        if (day is not null)
        {
            if (!Board.TryParseDay(day, out var parsed))
                return "a day is written yyyy-MM-dd";
            d = parsed;
        }
        board = new Board(mode, d);
        return null;
    }
}
