/*
 * Maps two signed routes, one listing achievements and one unlocking a single achievement, both
 * acting for the account that signed the request.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Orvek.Server.Contracts;
using Orvek.Server.Storage;

namespace Orvek.Server.Endpoints;

/// <summary>Achievements: the list with the caller's unlock times, and unlocking one (once per account).</summary>
public sealed class AchievementEndpoints(PlatformTables t, PlatformServerOptions o, Api api)
{
    public void Map(IEndpointRouteBuilder app)
    {
        app.MapGet(PlatformPaths.Achievements, api.Signed((ctx, c, _) => Api.Json(t.Achievements.List(c.OpenId))));
        app.MapPost(PlatformPaths.Achievements + "/{id}/unlock", api.Signed((ctx, c, _) =>
        {
            var id = ctx.Request.RouteValues["id"] as string ?? "";
            // An id that is empty or longer than 32 characters never reaches the table and ends in
            // the same 404 as a null answer. The unlock time is the server's, not the client's.
            var answer = id.Length is > 0 and <= 32 ? t.Achievements.Unlock(c.OpenId, id, o.Clock().ToUnixTimeSeconds()) : null;
            return answer == null ? Api.Error(StatusCodes.Status404NotFound, "not_found", "achievement not found") : Api.Json(answer);
        }));
    }
}
