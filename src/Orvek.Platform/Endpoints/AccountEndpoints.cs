/*
 * Serves account creation, sign-in and the calls made within a session. A caller first posts its
 * machine key to create or list accounts, then signs in to one and receives a key id and MAC key.
 * Later requests are signed with that key, and api.Signed turns them into a Caller before the
 * handler runs. The tables in t hold all state, and times come from the clock in the options.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Orvek.Server.Contracts;
using Orvek.Server.Storage;

namespace Orvek.Server.Endpoints;

/// <summary>
/// Accounts and sessions: a machine (known by its secret key) creates accounts, lists its own and
/// signs in to one of them; a session signs out, checks itself, asks for compliance and the time.
/// </summary>
public sealed partial class AccountEndpoints(PlatformTables t, PlatformServerOptions o, Api api)
{
    public const int MaxNicknameLength = 12;

    public void Map(IEndpointRouteBuilder app)
    {
        // These three routes are open because the caller has no session yet; each handler checks
        // the machine key in the body instead.
        app.MapPost(PlatformPaths.Accounts, Api.Open(Create));
        app.MapPost(PlatformPaths.MachineAccounts, Api.Open(List));
        app.MapPost(PlatformPaths.Sessions, Api.Open(SignIn));
        app.MapGet(PlatformPaths.CurrentSession, api.Signed(Current));
        app.MapDelete(PlatformPaths.CurrentSession, api.Signed(SignOut));
        app.MapPost(PlatformPaths.Compliance, api.Signed(Compliance));
        app.MapGet(PlatformPaths.BasicInfo, api.Signed(BasicInfo));
    }

    private long Now => o.Clock().ToUnixTimeSeconds();

    private IResult Create(HttpContext ctx, byte[] body)
    {
        var req = PlatformJson.Parse<CreateAccountRequest>(body);
        if (req == null || !IsMachineKey(req.MachineKey)) return Api.BadRequest("machine key missing");
        var machine = MachineHash(req.MachineKey);
        // The number of accounts already linked picks both the colour and the fallback name. With
        // eight colours, the ninth account has count 8, so it gets colour 0 and, without a
        // nickname, the number 009.
        int count = t.MachineAccounts.List(machine).Count;
        var account = new AccountInfo
        {
            OpenId = RandomId(24),
            UnionId = RandomId(24),
            AvatarColor = count % AvatarPalette.Colors.Length,
            CreatedAt = Now,
        };
        account.Name = CleanNickname(req.Nickname) is { Length: > 0 } n ? n : "玩家" + (count + 1).ToString("D3");
        t.Accounts.Create(account);
        // List and SignIn reach accounts through this link, so an account without it could not be
        // signed in to.
        t.MachineAccounts.Link(machine, account.OpenId, Now);
        return Api.Json(account, StatusCodes.Status201Created);
    }

    private IResult List(HttpContext ctx, byte[] body)
    {
        var req = PlatformJson.Parse<MachineRequest>(body);
        if (req == null || !IsMachineKey(req.MachineKey)) return Api.BadRequest("machine key missing");
        return Api.Json(t.MachineAccounts.List(MachineHash(req.MachineKey)));
    }

    private IResult SignIn(HttpContext ctx, byte[] body)
    {
        var req = PlatformJson.Parse<MachineRequest>(body);
        if (req == null || !IsMachineKey(req.MachineKey)) return Api.BadRequest("machine key missing");
        var account = t.Accounts.Find(req.OpenId);
        // An unknown account and one linked to another machine get the same 404, so the answer
        // does not tell them apart.
        if (account == null || !t.MachineAccounts.IsLinked(MachineHash(req.MachineKey), req.OpenId))
            return Api.Error(StatusCodes.Status404NotFound, "account_not_found", "账号不存在");
        // The MAC key goes to the client in this answer and is stored with the session, since the
        // server needs the same key to verify later signatures.
        var grant = new SessionGrant { Kid = RandomId(32), MacKey = RandomId(40), Account = account };
        t.Sessions.Add(grant.Kid, account.OpenId, grant.MacKey, Now);
        return Api.Json(grant);
    }

    /// <summary>
    /// A valid session whose account can no longer be found is answered with 401.
    /// </summary>
    private IResult Current(HttpContext ctx, Auth.Caller caller, byte[] body) =>
        t.Accounts.Find(caller.OpenId) is { } a ? Api.Json(a) : Api.Unauthorized();

    private IResult SignOut(HttpContext ctx, Auth.Caller caller, byte[] body)
    {
        // Passes the id of the session that signed this request, not the account's.
        t.Sessions.Revoke(caller.Kid);
        return Results.NoContent();
    }

    private IResult Compliance(HttpContext ctx, Auth.Caller caller, byte[] body)
    {
        return Api.Json(o.Compliance.Answer());
    }

    private IResult BasicInfo(HttpContext ctx, Auth.Caller caller, byte[] body)
    {
        var a = t.Accounts.Find(caller.OpenId);
        if (a == null) return Api.Unauthorized();
        // The property names are written as spelled here, because the JSON options set no naming
        // policy. The avatar goes out as a colour string, not as the stored index.
        return Api.Json(new
        {
            success = true,
            now = Now,
            data = new { openid = a.OpenId, unionid = a.UnionId, name = a.Name, avatar = AvatarPalette.Of(a.AvatarColor) },
        });
    }

    /// <summary>Printable characters only, trimmed to the length the sign-in screen shows.</summary>
    public static string CleanNickname(string? nickname)
    {
        if (string.IsNullOrWhiteSpace(nickname)) return "";
        // Counting runes keeps a surrogate pair whole at the cut. Trimming first stops leading
        // spaces from using up the limit, and the later trim removes a space left at the end:
        // "abcdefghijk lmn" is cut after the space and becomes "abcdefghijk".
        var runes = nickname.Trim().EnumerateRunes().Where(r => !Rune.IsControl(r)).Take(MaxNicknameLength);
        return string.Concat(runes.Select(r => r.ToString())).Trim();
    }

    /// <summary>
    /// The same key gives the same hash, so the hash can serve as the lookup key in
    /// MachineAccounts.
    /// </summary>
    public static string MachineHash(string machineKey) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(machineKey))).ToLowerInvariant();

    public static bool IsMachineKey(string? key) => key != null && MachineKeyPattern().IsMatch(key);

    public static string RandomId(int length) => RandomNumberGenerator.GetString("abcdefghijklmnopqrstuvwxyz0123456789", length);

    [GeneratedRegex("^[A-Za-z0-9]{32,128}$")]
    private static partial Regex MachineKeyPattern();
}
