/*
 * Serves the one leaderboard named in the options. The handlers run inside OnBoard, which answers
 * 404 for another board id before any query or body is read. Submit stores a score and answers
 * with the caller's standing read back afterwards; Around and Top read numbers through Query,
 * whose -1 for unusable input falls outside their range checks.
 */
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Orvek.Server.Auth;
using Orvek.Server.Contracts;
using Orvek.Server.Storage;

namespace Orvek.Server.Endpoints;

/// <summary>Leaderboards: submit a score, the caller's rank, the lines around the caller, pages from the top.</summary>
public sealed class LeaderboardEndpoints(PlatformTables t, PlatformServerOptions o, Api api)
{
    /// <summary>The platform's code for a board it does not know.</summary>
    public const int BoardNotFound = 500001;
    public const int MaxAround = 50;
    public const int MaxPage = 100;

    public void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/v1/leaderboards/{board}/scores", api.Signed(Submit));
        app.MapGet("/v1/leaderboards/{board}/me", api.Signed((ctx, c, _) => OnBoard(ctx, b => Api.Json(t.Scores.Me(b, c.OpenId)))));
        app.MapGet("/v1/leaderboards/{board}/around", api.Signed(Around));
        app.MapGet("/v1/leaderboards/{board}/top", api.Signed(Top));
    }

    private IResult Submit(HttpContext ctx, Caller caller, byte[] body) => OnBoard(ctx, board =>
    {
        var req = PlatformJson.Parse<ScoreSubmit>(body);
        // Zero is a valid score; only a negative one or an unreadable body is refused.
        if (req == null || req.Score < 0) return Api.BadRequest("score missing or negative");
        var name = t.Accounts.Find(caller.OpenId)?.Name ?? "";
        // The time here is in milliseconds, while the archive, event and gift handlers pass
        // seconds.
        t.Scores.SubmitBest(board, caller.OpenId, name, req.Score, o.Clock().ToUnixTimeMilliseconds());
        return Api.Json(t.Scores.Me(board, caller.OpenId));
    });

    private IResult Around(HttpContext ctx, Caller caller, byte[] body) => OnBoard(ctx, board =>
    {
        int count = Query(ctx, "count", 5);
        if (count is < 1 or > MaxAround) return Api.BadRequest("count out of range");
        return Api.Json(t.Scores.Around(board, caller.OpenId, count));
    });

    private IResult Top(HttpContext ctx, Caller caller, byte[] body) => OnBoard(ctx, board =>
    {
        int limit = Query(ctx, "limit", 20);
        // Despite its name, "page" is a row offset, the same number that NextPageToken hands out,
        // so a client sends the token back unchanged.
        int offset = Query(ctx, "page", 0);
        if (limit is < 1 or > MaxPage || offset < 0) return Api.BadRequest("page out of range");
        // One row more than asked for shows whether another page exists. With limit 20 and offset
        // 40 it asks for 21 rows: if 21 come back, 20 are sent with the token "60"; with 20 or
        // fewer there is no token.
        var entries = t.Scores.Page(board, offset, limit + 1, caller.OpenId);
        var page = new ScorePage { Entries = entries.Take(limit).ToList() };
        if (entries.Count > limit) page.NextPageToken = (offset + limit).ToString(CultureInfo.InvariantCulture);
        return Api.Json(page);
    });

    private IResult OnBoard(HttpContext ctx, Func<string, IResult> then)
    {
        var board = ctx.Request.RouteValues["board"] as string;
        // The comparison is exact, including case. When LeaderboardId is empty no board matches,
        // so the leaderboard routes all answer 404.
        if (string.IsNullOrEmpty(board) || board != o.LeaderboardId)
            return Api.Json(new { code = BoardNotFound, message = "leaderboard not found" }, StatusCodes.Status404NotFound);
        return then(board);
    }

    /// <summary>
    /// A missing or empty value gives the fallback. NumberStyles.None accepts digits alone, so
    /// "-5", " 5", "abc" and a number too large for an int become -1, which a successful parse
    /// can't produce.
    /// </summary>
    private static int Query(HttpContext ctx, string key, int fallback)
    {
        var v = ctx.Request.Query[key].ToString();
        if (v.Length == 0) return fallback;
        return int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
    }
}
