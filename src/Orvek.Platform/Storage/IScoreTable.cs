using Orvek.Server.Contracts;

namespace Orvek.Server.Storage;

/// <summary>
/// Leaderboard lines: each player's best score per board, plus the board's house entries. Ranks
/// follow score (higher first), then who reached it first.
/// </summary>
public interface IScoreTable
{
    void SubmitBest(string boardId, string openId, string name, long score, long now);
    PlayerScore Me(string boardId, string openId);
    IReadOnlyList<ScoreEntry> Around(string boardId, string openId, int count);
    IReadOnlyList<ScoreEntry> Page(string boardId, int offset, int limit, string? openId);
    void AddHouseEntry(string boardId, string name, long score, long at);
}
