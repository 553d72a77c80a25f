using Orvek.Server.Contracts;

namespace Orvek.Server.Storage;

/// <summary>The achievements the platform knows and which account unlocked which, when.</summary>
public interface IAchievementTable
{
    void Define(string id, string name, string condition, int sort);
    /// <summary>Unlocks once; null for an unknown id.</summary>
    UnlockAnswer? Unlock(string openId, string id, long now);
    IReadOnlyList<AchievementState> List(string openId);
}
