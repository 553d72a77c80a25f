/*
 * Checks the two-step month change and the random draws that fill a month.
 * EnterNextMonthChangeData moves the record on without raising events, then EnterNextMonthShow
 * reports the held-back count changes, the month events and the callback, so the order of the two
 * calls matters. The document and branch queries draw afresh when asked, from the small tables of
 * RunFixture or from tables a test writes first; the tests repeat or sort those draws because they
 * are random.
 */
using ORVEK;

namespace Orvek.Game.Tests.Run;

/// <summary>The change of month, its announcement on the hall, and the month's documents and branches.</summary>
public sealed class MonthChangeTests : RunFixture
{
    /// <summary>
    /// xUnit builds a new instance per test, so each one starts in month 1 with 10 action points
    /// and 10000 coins.
    /// </summary>
    public MonthChangeTests() => StartNewRun();

    [Theory]
    [InlineData(3, 10)]
    [InlineData(0, 10)]
    [InlineData(15, 11)]
    public void The_next_month_starts_with_exactly_its_action_points_announced_from_zero(long left, int perMonth)
    {
        // Points left over are neither kept nor added: 3 left with 10 a month gives 10, and 15
        // left with 11 gives 11.
        Props.SetPropCountCommand(GamePropId.ActionPoint, left);
        InRun.SetCurMonthActionPointCount(perMonth);
        var changes = new List<string>();
        Note<GamePropChangeEvent>(changes, e => $"{e.GamePropId} {e.BeforePropNum}->{e.AfterPropNum}");

        InRun.EnterNextMonthChangeData();
        Assert.Equal(2, Ask(new GetCurGameTimeMonthQuery()));
        Assert.Equal(perMonth, ActionPoints);
        Assert.Empty(changes);

        InRun.EnterNextMonthShow();
        Host.Advance(0.5f);
        Assert.Equal(new[] { $"ActionPoint 0->{perMonth}" }, changes);
        Assert.Equal(new[] { " +" + perMonth }, Host.Notices());
        Assert.Equal(perMonth, RecordOnDisk[KeyDef.PropKey(GamePropId.ActionPoint)].GetInt64());
        Assert.Equal(2, RecordOnDisk[KeyDef.CurGameTimeMonth].GetInt32());
    }

    [Fact]
    public void The_hall_hears_of_the_new_month_after_the_counts_and_before_the_callback()
    {
        var order = new List<string>();
        Note<GamePropChangeEvent>(order, e => $"{e.GamePropId} {e.BeforePropNum}->{e.AfterPropNum}");
        Note<EnterNextMonthEvent>(order);
        Note<RefreshGameTimeMonthEvent>(order);
        InRun.MinusActionPoint();
        InRun.EnterNextMonthChangeData();
        // the trade war's revenue, recorded while its screen is left
        Props.IncreasePropCountCommand(GamePropId.Coin, 4500, true);

        InRun.EnterNextMonthShow(() => order.Add("callback"));
        // A second call has no counts left to report and no callback, so it repeats only the two
        // month events.
        InRun.EnterNextMonthShow();

        Assert.Equal(new[]
        {
            "ActionPoint 10->9",
            "ActionPoint 0->10", "Coin 10000->14500", nameof(EnterNextMonthEvent), nameof(RefreshGameTimeMonthEvent), "callback",
            nameof(EnterNextMonthEvent), nameof(RefreshGameTimeMonthEvent),
        }, order);
        Assert.Equal(14500, Ask(new GetGainedTotalCoinQuery()));
    }

    [Fact]
    public void Each_month_draws_new_documents_and_branches_and_clears_the_selection()
    {
        var hall = Ask(new GetGRDDataQuery());
        hall.UserSelectBranchNodeKey = 2;
        InRun.SetBranchNodeCount(2);
        var seen = new HashSet<string>();
        for (int month = 2; month <= 9; month++)
        {
            InRun.EnterNextMonthChangeData();
            Assert.Equal(month, Ask(new GetCurGameTimeMonthQuery()));
            Assert.Equal(2, hall.BranchNodeDataList.Count);
            Assert.Equal(-1, hall.UserSelectBranchNodeKey);
            seen.Add(string.Join(",", hall.DocItemDataList.Select(d => d.DocData.Id + ":" + d.StaffId + d.BuffId)));
        }
        Assert.True(seen.Count > 1, "the documents change from month to month");
    }

    [Theory]
    [InlineData(1, 1, 4)]
    [InlineData(2, 1, 4)]
    [InlineData(3, 20001, 20003)]
    [InlineData(4, 1, 4)]
    [InlineData(6, 20001, 20003)]
    [InlineData(12, 20001, 20003)]
    public void Every_third_month_offers_only_trade_wars(int month, int firstId, int lastId)
    {
        // Writing the month straight into the record skips the month change; the query picks its
        // table from this value, trade wars when the month divides by 3.
        Record.CurGameTimeMonth.Value = month;
        for (int i = 0; i < 10; i++)
        {
            var nodes = Ask(new GetRandomBranchNodeDataListQuery());
            // Three different ids mean no branch is drawn twice; in months 3, 6 and 12 that uses
            // up the whole trade table.
            Assert.Equal(3, nodes.Select(n => n.BranchId).Distinct().Count());
            Assert.All(nodes, n => Assert.InRange(n.BranchId, firstId, lastId));
        }
    }

    [Theory]
    [InlineData(1, "1:0,2:1,3:2,4:0")]
    [InlineData(3, "20001:0,20002:1,20003:0")]
    public void A_branch_node_takes_its_kind_from_the_table_and_an_unknown_kind_is_a_trade_war(int month, string nodes)
    {
        Record.CurGameTimeMonth.Value = month;
        // Four are asked for, but the trade table has three records, so month 3 yields three
        // nodes. Branch 4 has BranchType 7 in its table and comes out as 0.
        InRun.SetBranchNodeCount(4);
        var drawn = Ask(new GetRandomBranchNodeDataListQuery()).OrderBy(n => n.BranchId).Select(n => n.BranchId + ":" + n.NodeType);
        Assert.Equal(nodes, string.Join(",", drawn));
    }

    [Theory]
    [InlineData(new[] { 1, 2, 0 }, 1, 1)]
    [InlineData(new[] { 2, 2, 2 }, 0, 2)]
    [InlineData(new[] { 1, 1, 1 }, 2, 0)]
    [InlineData(new[] { 0, 3, 0 }, 0, 0)]
    public void Documents_offer_one_usable_card_each_and_those_left_without_one_are_not_shown(int[] actionTypes, int buffDocs, int staffDocs)
    {
        WriteTable("DocConfig", Docs(actionTypes));
        for (int i = 0; i < 10; i++)
        {
            var docs = Ask(new GetRandomDocItemDataListQuery(false));
            var buffs = docs.Where(d => d.DocData.ActionType == 1).ToList();
            var staff = docs.Where(d => d.DocData.ActionType == 2).ToList();
            // At level 0 just two cards of each kind are usable, so three documents of one kind
            // leave the third without a card and it is dropped; types 0 and 3 get none.
            Assert.Equal((buffDocs, staffDocs, buffDocs + staffDocs), (buffs.Count, staff.Count, docs.Count));
            Assert.All(buffs, d => Assert.Equal((0, true), (d.StaffId, d.BuffId is 10 or 11)));
            Assert.All(staff, d => Assert.Equal((0, true), (d.BuffId, d.StaffId is 1 or 2)));
            Assert.Equal(docs.Count, docs.Select(d => d.StaffId + "/" + d.BuffId).Distinct().Count());
        }
    }

    [Fact]
    public void Culture_cards_that_add_documents_widen_the_draw()
    {
        // Two on top of the usual three draws all five records.
        Record.CultureBuffPool.DocItemShowCountAdd = 2;
        var docs = Ask(new GetRandomDocItemDataListQuery(false));
        // all five records drawn, the one without action dropped
        Assert.Equal(new[] { 1, 2, 4, 5 }, docs.Select(d => d.DocData.Id).Order());
    }

    [Fact]
    public void An_ad_draw_turns_the_first_document_into_the_entrepreneurs_only_kind_on_a_copy()
    {
        WriteTable("DocConfig", Docs(1, 1, 1));
        Config.WriteEntrepreneurCards(new[] { 9900301 }, Array.Empty<int>());

        var docs = Ask(new GetRandomDocItemDataListQuery(true));

        var recruit = Assert.Single(docs, d => d.DocData.ActionType == 2);
        Assert.Equal(9900301, recruit.StaffId);
        Assert.Equal(2, docs.Count(d => d.DocData.ActionType == 1));
        // Read back through the config tables: had the draw changed the shared record instead of a
        // copy, one id would now show 2.
        Assert.All(Enumerable.Range(1, 3), id => Assert.Equal(1, DocConfigFunc.Instance.GetDocConfigData(id)!.ActionType));
        // an ordinary draw is not changed
        Assert.All(Ask(new GetRandomDocItemDataListQuery(false)), d => Assert.Equal(1, d.DocData.ActionType));
    }

    [Fact]
    public void An_ad_draw_leaves_the_documents_alone_when_the_entrepreneur_brings_both_kinds()
    {
        WriteTable("DocConfig", Docs(1, 1, 1));
        Config.WriteEntrepreneurCards(new[] { 9900301 }, new[] { 9900101 });

        var docs = Ask(new GetRandomDocItemDataListQuery(true));

        // With a card of both kinds on hand no document needs converting, and 9900101 turns up
        // among the strategy cards.
        Assert.All(docs, d => Assert.Equal(1, d.DocData.ActionType));
        Assert.Contains(docs, d => d.BuffId == 9900101);
    }
}
