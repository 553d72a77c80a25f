using Orvek.Server.Contracts;

namespace ORVEK;

/// <summary>The achievement list: from the server when it answers, else what this device remembers.</summary>
public sealed partial class AchievementManager
{
    public const string FilePrefix = "achievements-";

    /// <summary>The account's achievements; fresh is false when they come from this device's copy.</summary>
    public void LoadAchievements(Action<IReadOnlyList<AchievementState>, bool> onDone)
    {
        var session = CurrentSession();
        if (session == null)
        {
            MainThreadDispatcher.Instance.Post(() => onDone(Array.Empty<AchievementState>(), false));
            return;
        }
        var openId = session.OpenId;
        PlatformClient.Json<List<AchievementState>>(HttpMethod.Get, PlatformPaths.Achievements, null, session, list =>
        {
            var book = Load(openId);
            var unlockedHere = book.Known.Where(k => k.UnlockedAt != null).ToDictionary(k => k.Id, k => k.UnlockedAt);
            book.Known = list!;
            // an unlock the server has not taken yet still counts here
            foreach (var a in book.Known) a.UnlockedAt ??= unlockedHere.GetValueOrDefault(a.Id);
            Save(openId, book);
            onDone(WithPending(book), true);
            Flush();
        }, _ => onDone(WithPending(Load(openId)), false));
    }

    /// <summary>Queued unlocks are shown as unlocked (their time is not known yet).</summary>
    public static IReadOnlyList<AchievementState> WithPending(AchievementBook book) =>
        book.Known.Select(a => new AchievementState
        {
            Id = a.Id, Name = a.Name, Condition = a.Condition,
            UnlockedAt = a.UnlockedAt ?? (book.Pending.Contains(a.Id) ? 0 : null),
        }).ToList();

    /// <summary>Queued unlocks of the signed-in account (tests and the list screen).</summary>
    public IReadOnlyList<string> PendingUnlocks()
    {
        var session = CurrentSession();
        return session == null ? Array.Empty<string>() : Load(session.OpenId).Pending;
    }

    private static string? BookPath(string openId) =>
        AccountIdPattern().IsMatch(openId) ? Path.Combine(LocalPlatform.Device.Dir, FilePrefix + openId + ".json") : null;

    private static AchievementBook Load(string openId)
    {
        var path = BookPath(openId);
        return (path == null ? null : PlatformFiles.ReadJson<AchievementBook>(path)) ?? new AchievementBook();
    }

    private static void Save(string openId, AchievementBook book)
    {
        var path = BookPath(openId);
        if (path == null) return;
        try { PlatformFiles.WriteJson(path, book); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Orvek.Engine.Log.Warn("achievements: not kept on this device: " + e.Message);
        }
    }
}
