using System.Text.Json.Nodes;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>
/// What a saved record holds of the clock, not of the run: online-time points are paid per real second played
/// (a faster game earns fewer, and the tick starts when sign-in, which waits on the platform server's thread, is
/// done) and the server time is the wall clock's. Comparisons of replayed runs leave them out.
/// </summary>
public static class RecordClockKeys
{
    public static readonly string[] Keys = { KeyDef.OnlineTimePointCount, KeyDef.LastCachedServerTime, KeyDef.TotalGainedOnlineTimePointCount };

    /// <summary>The saved file as it is, but for the keys of the clock.</summary>
    public static string Without(string json)
    {
        var node = JsonNode.Parse(json)!.AsObject();
        foreach (var key in Keys) node.Remove(key);
        return node.ToJsonString();
    }
}
