using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Orvek.Server.Contracts;
using Orvek.Server.Storage;

namespace Orvek.Server.Auth;

/// <summary>
/// Checks the MAC header of a request: a live session, a time stamp within five minutes of the
/// server's clock, a signature over method, path and body, and a nonce not seen before.
/// </summary>
public sealed class MacAuthenticator(ISessionTable sessions, INonceTable nonces, Func<DateTimeOffset> clock)
{
    public const long WindowSeconds = 300;

    public long Now() => clock().ToUnixTimeSeconds();

    public Caller? Authenticate(HttpContext ctx, byte[] body)
    {
        var header = MacSignature.Parse(ctx.Request.Headers.Authorization.ToString());
        if (header == null) return null;
        long now = clock().ToUnixTimeSeconds();
        if (Math.Abs(now - header.Ts) > WindowSeconds) return null;
        var session = sessions.Find(header.Id);
        if (session == null) return null;
        var target = ctx.Features.Get<IHttpRequestFeature>()?.RawTarget ?? (ctx.Request.Path + ctx.Request.QueryString).ToString();
        if (!MacSignature.Verify(header, session.Value.MacKey, ctx.Request.Method, target, MacSignature.BodyHash(body))) return null;
        if (!nonces.TryRecord(header.Id, header.Nonce, now, WindowSeconds)) return null;
        return new Caller(session.Value.OpenId, header.Id);
    }
}
