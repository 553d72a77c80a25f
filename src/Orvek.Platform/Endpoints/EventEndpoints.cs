/*
 * Takes a signed batch of analytics events and stores it under the caller's account with the
 * server's own time. Ingest checks the batch limits, then each event, and only then calls Append
 * once, so a single bad event rejects the batch with nothing written.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Orvek.Server.Auth;
using Orvek.Server.Contracts;
using Orvek.Server.Storage;

namespace Orvek.Server.Endpoints;

/// <summary>Analytics: a batch of a device's events, stored for the signed-in account.</summary>
public sealed class EventEndpoints(PlatformTables t, PlatformServerOptions o, Api api)
{
    public const int MaxNameLength = 64;
    /// <summary>
    /// Counts characters of the properties text and is checked before parsing, so an oversized text
    /// is never parsed.
    /// </summary>
    public const int MaxPropertiesLength = 8192;

    public void Map(IEndpointRouteBuilder app) => app.MapPost(PlatformPaths.Events, api.Signed(Ingest));

    private IResult Ingest(HttpContext ctx, Caller caller, byte[] body)
    {
        var batch = PlatformJson.Parse<EventBatch>(body);
        if (batch == null || batch.Events.Count > EventBatch.MaxEvents || batch.DeviceId.Length is 0 or > 64)
            return Api.BadRequest("not an event batch");
        foreach (var e in batch.Events)
            if (e.Name.Length is 0 or > MaxNameLength || !IsJsonObject(e.Properties)) return Api.BadRequest("bad event");
        // The answer reports the number Append returns, not the number of events sent.
        int n = t.Events.Append(caller.OpenId, batch.DeviceId, batch.Events, o.Clock().ToUnixTimeSeconds());
        return Api.Json(new EventAnswer { Accepted = n });
    }

    /// <summary>
    /// The text has to parse and be an object at the top: "{}" passes, while "[]" and "5" are valid
    /// JSON but fail on the kind. Null and empty text fail before the parser runs.
    /// </summary>
    private static bool IsJsonObject(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > MaxPropertiesLength) return false;
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException) { return false; }
    }
}
