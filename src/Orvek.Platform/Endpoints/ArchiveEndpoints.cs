/*
 * Handles the signed-in account's archive requests. Map wraps each handler in api.Signed, and the
 * account id passed to storage is the Caller's, not one read from the path or the body. Create and
 * Replace send the body through TryRead, which either yields metadata with decoded bytes or a
 * ready error answer, before storage is touched. Replace, Download and Delete filter path ids
 * through Route, so a malformed id and an archive that storage does not find give the same 404.
 */
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Orvek.Server.Auth;
using Orvek.Server.Contracts;
using Orvek.Server.Storage;

namespace Orvek.Server.Endpoints;

/// <summary>The cloud archive of the signed-in account: list, create, replace, download, delete.</summary>
public sealed partial class ArchiveEndpoints(PlatformTables t, PlatformServerOptions o, Api api)
{
    /// <summary>
    /// Applies to Name, Summary and Extra separately and counts characters, not bytes: 2048 passes,
    /// 2049 gives a 400.
    /// </summary>
    public const int MaxMetaLength = 2048;

    public void Map(IEndpointRouteBuilder app)
    {
        app.MapGet(PlatformPaths.Archives, api.Signed((ctx, c, _) => Api.Json(t.Archives.List(c.OpenId))));
        app.MapPost(PlatformPaths.Archives, api.Signed(Create));
        app.MapPut(PlatformPaths.Archives + "/{uuid}", api.Signed(Replace));
        app.MapGet(PlatformPaths.Archives + "/{uuid}/files/{fileId}", api.Signed(Download));
        app.MapDelete(PlatformPaths.Archives + "/{uuid}", api.Signed(Delete));
    }

    /// <summary>
    /// Whole Unix seconds from the configured clock, so a clock set in the options also decides the
    /// times given to storage.
    /// </summary>
    private long Now => o.Clock().ToUnixTimeSeconds();

    private IResult Create(HttpContext ctx, Caller caller, byte[] body)
    {
        if (!TryRead(body, out var meta, out var file, out var error)) return error!;
        return Api.Json(t.Archives.Put(caller.OpenId, meta!, file!, Now), StatusCodes.Status201Created);
    }

    private IResult Replace(HttpContext ctx, Caller caller, byte[] body)
    {
        var uuid = Route(ctx, "uuid");
        // The body is judged before the uuid is acted on, so a bad body sent to a malformed uuid
        // gets the body's error and not the 404.
        if (!TryRead(body, out var meta, out var file, out var error)) return error!;
        var record = uuid == null ? null : t.Archives.Replace(caller.OpenId, uuid, meta!, file!, Now);
        return record == null ? NotFound() : Api.Json(record);
    }

    private IResult Download(HttpContext ctx, Caller caller, byte[] body)
    {
        var uuid = Route(ctx, "uuid");
        var fileId = Route(ctx, "fileId");
        var found = uuid == null || fileId == null ? null : t.Archives.Download(caller.OpenId, uuid, fileId);
        if (found == null) return NotFound();
        var (record, bytes) = found.Value;
        // a stored file that no longer matches its record is never handed out
        if (bytes.LongLength != record.FileSize || SqliteArchiveTable.Hash(bytes) != record.Sha256)
            return Api.Error(StatusCodes.Status409Conflict, "corrupt", "archive file does not match its checksum");
        ctx.Response.Headers["X-Sha256"] = record.Sha256;
        return Results.Bytes(bytes, "application/octet-stream");
    }

    private IResult Delete(HttpContext ctx, Caller caller, byte[] body)
    {
        var uuid = Route(ctx, "uuid");
        return uuid != null && t.Archives.Delete(caller.OpenId, uuid) ? Results.NoContent() : NotFound();
    }

    /// <summary>
    /// On true, meta and file are set and error is null; on false, error is set, which is what lets
    /// the callers use the ! operators. The length checks come before the base64 decoding, and the
    /// hash comes last.
    /// </summary>
    private static bool TryRead(byte[] body, out ArchiveUpload? meta, out byte[]? file, out IResult? error)
    {
        file = null;
        error = null;
        meta = PlatformJson.Parse<ArchiveUpload>(body);
        if (meta == null) { error = Api.BadRequest("not an archive"); return false; }
        if (meta.Name.Length > MaxMetaLength || meta.Summary.Length > MaxMetaLength || meta.Extra.Length > MaxMetaLength)
        {
            error = Api.BadRequest("metadata too long");
            return false;
        }
        try { file = Convert.FromBase64String(meta.Data); }
        catch (FormatException) { error = Api.BadRequest("file is not base64"); return false; }
        // FileSize counts decoded bytes: "AAEC" is four characters but three bytes, so it must say
        // 3. A wrong size skips the hashing. The client's digest is lower-cased before the
        // comparison, and a missing one matches nothing and ends in the 422.
        if (file.LongLength != meta.FileSize || SqliteArchiveTable.Hash(file) != meta.Sha256?.ToLowerInvariant())
        {
            error = Api.Error(StatusCodes.Status422UnprocessableEntity, "checksum", "file does not match its size and SHA-256");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Gives null for a missing value or one the pattern refuses: "ab12" passes, "AB12" and "a-b"
    /// do not. Callers turn null into a 404 without asking storage.
    /// </summary>
    private static string? Route(HttpContext ctx, string key) =>
        ctx.Request.RouteValues[key] is string v && IdPattern().IsMatch(v) ? v : null;

    private static IResult NotFound() => Api.Error(StatusCodes.Status404NotFound, "not_found", "archive not found");

    [GeneratedRegex("^[a-z0-9]{1,64}$")]
    private static partial Regex IdPattern();
}
