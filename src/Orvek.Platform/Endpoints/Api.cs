using Microsoft.AspNetCore.Http;
using Orvek.Server.Auth;
using Orvek.Server.Contracts;

namespace Orvek.Server.Endpoints;

/// <summary>Request plumbing shared by the endpoints: the body, the signature check and the answers.</summary>
public sealed class Api(MacAuthenticator auth)
{
    public const int MaxBodyBytes = 1024 * 1024;
    public const string ServerTimeHeader = "X-Server-Time";

    public delegate IResult SignedCall(HttpContext ctx, Caller caller, byte[] body);
    public delegate IResult OpenCall(HttpContext ctx, byte[] body);

    /// <summary>A handler for requests that act for an account: unsigned, stale, forged or replayed ones get 401.</summary>
    public RequestDelegate Signed(SignedCall call) => async ctx =>
    {
        var body = await ReadBody(ctx);
        if (body == null) return;
        var caller = auth.Authenticate(ctx, body);
        // the server's time is no secret: a client whose clock is off signs again with it
        if (caller == null) ctx.Response.Headers[ServerTimeHeader] = auth.Now().ToString(System.Globalization.CultureInfo.InvariantCulture);
        var result = caller == null ? Unauthorized() : call(ctx, caller, body);
        await result.ExecuteAsync(ctx);
    };

    public static RequestDelegate Open(OpenCall call) => async ctx =>
    {
        var body = await ReadBody(ctx);
        if (body == null) return;
        await call(ctx, body).ExecuteAsync(ctx);
    };

    /// <summary>The whole body, or null after answering 413 for one over the limit.</summary>
    private static async Task<byte[]?> ReadBody(HttpContext ctx)
    {
        if (ctx.Request.ContentLength > MaxBodyBytes)
        {
            ctx.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
            return null;
        }
        using var ms = new MemoryStream();
        try
        {
            await ctx.Request.Body.CopyToAsync(ms, ctx.RequestAborted);
        }
        catch (BadHttpRequestException e)
        {
            ctx.Response.StatusCode = e.StatusCode;
            return null;
        }
        if (ms.Length > MaxBodyBytes)
        {
            ctx.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
            return null;
        }
        return ms.ToArray();
    }

    public static IResult Json(object value, int status = StatusCodes.Status200OK) =>
        Results.Text(PlatformJson.Bytes<object>(value), "application/json; charset=utf-8", status);

    /// <summary>An error record {error, message}; the message is fit to show to the player.</summary>
    public static IResult Error(int status, string error, string message) => Json(new { error, message }, status);

    public static IResult Unauthorized() => Json(new { success = false, data = new { code = 401, error = "invalid_token", msg = "unauthorized" } }, 401);

    public static IResult BadRequest(string why) => Error(StatusCodes.Status400BadRequest, "bad_request", why);
}
