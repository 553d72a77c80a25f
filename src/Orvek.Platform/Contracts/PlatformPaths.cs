/*
 * Holds the fixed routes and builds those that contain an id. Ids and page tokens are escaped, so
 * a slash inside one cannot start a new path segment: "a/b" becomes "a%2Fb". The longer builders
 * extend Archive and Board, which means a change to either base moves the paths below it as well.
 */
namespace Orvek.Server.Contracts;

/// <summary>The server's paths, shared by the server and its clients.</summary>
public static class PlatformPaths
{
    public const string BasicInfo = "/account/basic-info/v1";
    public const string Accounts = "/v1/accounts";
    public const string MachineAccounts = "/v1/accounts/list";
    public const string Sessions = "/v1/sessions";
    public const string CurrentSession = "/v1/sessions/current";
    public const string Compliance = "/v1/compliance";
    public const string Archives = "/v1/archives";
    public const string Achievements = "/v1/achievements";
    public const string Events = "/v1/events";
    public const string GiftCode = "/api/v1.0/cdk/game/submit-simple";

    public static string Archive(string uuid) => $"{Archives}/{Uri.EscapeDataString(uuid)}";
    public static string ArchiveFile(string uuid, string fileId) => $"{Archive(uuid)}/files/{Uri.EscapeDataString(fileId)}";
    public static string Board(string boardId) => $"/v1/leaderboards/{Uri.EscapeDataString(boardId)}";
    public static string BoardScores(string boardId) => Board(boardId) + "/scores";
    public static string BoardMe(string boardId) => Board(boardId) + "/me";
    public static string BoardAround(string boardId, int count) => Board(boardId) + "/around?count=" + count;
    /// <summary>
    /// An empty token means the first page and leaves the parameter out: board "b" with limit 20
    /// gives /v1/leaderboards/b/top?limit=20.
    /// </summary>
    public static string BoardTop(string boardId, string pageToken, int limit) =>
        Board(boardId) + "/top?limit=" + limit + (pageToken.Length > 0 ? "&page=" + Uri.EscapeDataString(pageToken) : "");
    public static string Unlock(string achievementId) => $"{Achievements}/{Uri.EscapeDataString(achievementId)}/unlock";
}
