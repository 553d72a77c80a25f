namespace Orvek.Server.Storage;

/// <summary>Every table of the server; a move to another database is a new set of these.</summary>
public sealed record PlatformTables(
    IAccountTable Accounts,
    IMachineAccountTable MachineAccounts,
    ISessionTable Sessions,
    INonceTable Nonces,
    IArchiveTable Archives,
    IScoreTable Scores,
    IAchievementTable Achievements,
    IGiftCodeTable GiftCodes,
    IGiftRedemptionTable GiftRedemptions,
    IEventTable Events)
{
    public static PlatformTables Sqlite(PlatformDatabase db) => new(
        new SqliteAccountTable(db), new SqliteMachineAccountTable(db), new SqliteSessionTable(db), new SqliteNonceTable(db),
        new SqliteArchiveTable(db), new SqliteScoreTable(db), new SqliteAchievementTable(db), new SqliteGiftCodeTable(db),
        new SqliteGiftRedemptionTable(db), new SqliteEventTable(db));
}
