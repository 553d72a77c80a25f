/*
 * Covers two sets of rules: the notices and counts that follow a won run, and the strategy and
 * staff cards an entrepreneur brings into a run. The first sends the win command and compares the
 * notices, the statistics model and the saved record. The second fills the unlock and ban
 * dictionaries directly, then asks the pool queries by their own names and by card kind, which
 * must agree.
 */
using ORVEK;

namespace Orvek.Game.Tests.Meta;

/// <summary>What a won run opens (areas and difficulties, with their notices) and the entrepreneurs' card pools.</summary>
public sealed class PassedAreaAndPoolTests : MetaFixture
{
    /// <summary>
    /// A first win in area 0 or 1, at whatever level, opens the next area; area 2 opens none.
    /// Levels 0 and 1 also announce a difficulty the first time, level 2 does not.
    /// </summary>
    [Theory]
    // earlier wins as (area, level) pairs, then the new win, and the notices it posts
    [InlineData("", 0, 0, "解锁新经营区域“地级市”|解锁 县城 普通 难度")]
    [InlineData("0:0", 0, 0, "")]
    [InlineData("0:0", 0, 1, "解锁 县城 困难 难度")]
    [InlineData("", 0, 2, "解锁新经营区域“地级市”")]
    [InlineData("0:0 0:1", 0, 2, "")]
    [InlineData("", 1, 0, "解锁新经营区域“管辖地”|解锁 地级市 普通 难度")]
    [InlineData("", 2, 0, "解锁 管辖地 普通 难度")]
    [InlineData("", 2, 2, "")]
    public void A_first_win_announces_what_it_opens_and_later_wins_only_count(string earlier, int area, int level, string notices)
    {
        foreach (var win in earlier.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Send(new RecordPassedScopeAreaCommand(int.Parse(win.Split(':')[0]), int.Parse(win.Split(':')[1])));
        // The earlier wins post notices of their own. Four seconds let them come up, so that
        // Skip(before) leaves just those of the new win.
        Host.Advance(4f);
        int before = Host.Notices().Count();
        int count = Statistic.ScopeAreaPassInfoDic.TryGetValue(area, out var old) ? old.PassGameLevelDic.GetValueOrDefault(level) : 0;

        Send(new RecordPassedScopeAreaCommand(area, level));
        Host.Advance(1f);

        Assert.Equal(notices, string.Join("|", Host.Notices().Skip(before)));
        Assert.Equal(count + 1, Statistic.ScopeAreaPassInfoDic[area].PassGameLevelDic[level]);
        Assert.Equal(area, Statistic.ScopeAreaPassInfoDic[area].ScopeAreaIndex);
        var saved = RecordOnDisk[KeyDef.ScopeAreaPassInfoDic].GetProperty(area.ToString()).GetProperty("PassGameLevelDic");
        Assert.Equal(count + 1, saved.GetProperty(level.ToString()).GetInt32());
    }

    /// <summary>
    /// Entrepreneur 2 lists strategies 11, 12, 10 and staff 3, 2. The pools keep that order and
    /// drop 12 and 3 until unlocked; banning staff 2 while 3 is locked leaves none. The unknown id
    /// 99 gives empty pools.
    /// </summary>
    [Theory]
    [InlineData(1, "", "", "", "")]
    [InlineData(2, "", "", "11 10", "2")]
    [InlineData(2, "buff 12 staff 3", "", "11 12 10", "3 2")]
    [InlineData(2, "buff 12", "buff 10 staff 2", "11 12", "")]
    [InlineData(3, "", "", "10", "1")]
    [InlineData(99, "", "", "", "")]
    public void A_run_may_use_the_entrepreneurs_cards_that_are_unlocked_and_not_banned(int entrepreneur, string unlocked, string banned, string buffs, string staff)
    {
        Global.SelectEntrepreneurId.Value = entrepreneur;
        foreach (var (kind, id) in Pairs(unlocked))
            (kind == "buff" ? Global.GameOutUnlockBuffDic : Global.GameOutUnlockStaffDic)[id] = 1;
        // A ban is stored with the value 0, so it is the key's presence that bans, not its value.
        foreach (var (kind, id) in Pairs(banned))
            (kind == "buff" ? Record.GameInBanBuffDic : Record.GameInBanStaffDic)[id] = 0;

        Assert.Equal(buffs, string.Join(" ", Ask(new GetCanUseEntrepreneurBuffCardIdsQuery())));
        Assert.Equal(staff, string.Join(" ", Ask(new GetCanUseEntrepreneurStaffCardIdsQuery())));
        // the run's offers ask the same pools by kind
        Assert.Equal(buffs, string.Join(" ", Ask(new GetCanUseEntrepreneurCardIdsQuery(CardType.Buff))));
        Assert.Equal(staff, string.Join(" ", Ask(new GetCanUseEntrepreneurCardIdsQuery(CardType.Staff))));
        Assert.Empty(Ask(new GetCanUseEntrepreneurCardIdsQuery(CardType.Culture)));
    }

    /// <summary>
    /// Keeps the kind as a word, which the caller uses to choose a dictionary: "buff" for
    /// strategies, anything else for staff.
    /// </summary>
    private static IEnumerable<(string Kind, int Id)> Pairs(string text)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i + 1 < parts.Length; i += 2) yield return (parts[i], int.Parse(parts[i + 1]));
    }
}
