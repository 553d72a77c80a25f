using Orvek.Server.Contracts;

namespace ORVEK;

/// <summary>
/// What this device knows of one account's achievements: the list as the server last gave it (for
/// offline play) and the unlocks still to be sent. Kept in the data folder, one file per account.
/// </summary>
public sealed class AchievementBook
{
    public List<AchievementState> Known { get; set; } = new();
    public List<string> Pending { get; set; } = new();

    public bool IsUnlocked(string id) => Known.Any(a => a.Id == id && a.UnlockedAt != null);

    public void MarkUnlocked(string id, string name, long at)
    {
        var known = Known.FirstOrDefault(a => a.Id == id);
        if (known == null) Known.Add(known = new AchievementState { Id = id, Name = name });
        if (name.Length > 0) known.Name = name;
        known.UnlockedAt ??= at;
    }
}
