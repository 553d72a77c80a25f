/*
 * Follows a reform through its three separate flags, revealed, bought and switched on, first by
 * commands and queries and then through the reform screen. Lock points feed this chain:
 * CheckUnlockPoint compares the win statistics with the points, records those newly passed,
 * reveals their reforms and keeps the notices waiting until the plan office is shown. Opening the
 * office runs the same check, so some tests call it directly and others rely on the visit. The
 * record and the controller's waiting list are separate state, and switching the record slot must
 * clear the second too.
 */
using ORVEK;

namespace Orvek.Game.Tests.Meta;

/// <summary>Reforms from hidden to bought and switched, and the lock points that reveal them and open the challenge mode.</summary>
public sealed class ReformAndLockPointTests : MetaFixture
{
    public ReformAndLockPointTests()
    {
        // Prices 30 and 60 are what the thresholds 29/30 and 59/60 in the tests below rest on. The
        // table is written in the constructor, which xUnit runs before each test case.
        WriteTable("ReformConfig",
            new { Id = 1, Title = "即时月结", UnShowDes = "首次创业成功后揭示", Consume = 30 },
            new { Id = 2, Title = "卡牌禁用", UnShowDes = "在普通难度下创业成功后揭示", Consume = 60 });
    }

    private static bool Shown(ReformItemType t) => Ask(new IsReformItemCanShowQuery(t));
    private static bool Bought(ReformItemType t) => Ask(new IsReformItemUnlockQuery(t));
    /// <summary>
    /// Tells only where the switch stands, and that is on even for a reform not yet bought.
    /// IsReformItemInEffectQuery is the question that also takes the purchase into account.
    /// </summary>
    private static bool On(ReformItemType t) => Ask(new IsReformItemStateOnQuery(t));

    /// <summary>
    /// Waits for the screen to open and throws if it did not, so callers can use the panel without
    /// a null check.
    /// </summary>
    private ReformPanel OpenPanel()
    {
        Assert.True(Host.Click("btn_reform"));
        Host.Advance(0.6f);
        return Host.Panel<ReformPanel>() ?? throw new InvalidOperationException("the reform screen did not open");
    }

    [Fact]
    public void A_reform_is_revealed_bought_on_at_once_switched_and_a_second_reveal_keeps_its_state()
    {
        var type = ReformItemType.MonthImmediateCheckout;
        // Buying or switching a reform that has not been revealed must be ignored without creating
        // an entry, hence the empty dictionary.
        Send(new UnlockReformItemCommand(type));
        Send(new SetReformItemStateCommand(type, false));
        Assert.Empty(Global.GameOutReformItemDic);

        Send(new ShowReformItemCommand(type));
        Assert.Equal((true, false, true), (Shown(type), Bought(type), On(type)));
        Assert.False(Ask(new IsReformItemInEffectQuery(type)), "a reform not bought has no effect");
        Send(new UnlockReformItemCommand(type));
        Assert.True(Ask(new IsReformItemInEffectQuery(type)), "a reform just bought is on");
        Send(new SetReformItemStateCommand(type, false));
        // Revealing again must not reset the entry: it stays bought and switched off.
        Send(new ShowReformItemCommand(type));
        Assert.Equal((true, true, false), (Shown(type), Bought(type), On(type)));
        // The record is keyed by the number of the reform type and stores the switch inverted, so
        // true here means off.
        Assert.True(RecordOnDisk[KeyDef.GameOutReformItemDic].GetProperty("1").GetProperty("IsOff").GetBoolean());
    }

    /// <summary>
    /// The tip needs a reform that is revealed, not bought and affordable. With "1:1 2:0" only the
    /// price of 60 counts, so 59 points are too few although they would cover reform 1.
    /// </summary>
    [Theory]
    // reveals as "type:bought", points, whether the red tip shows
    [InlineData("", 1000, false)]
    [InlineData("1:0", 29, false)]
    [InlineData("1:0", 30, true)]
    [InlineData("1:1", 1000, false)]
    [InlineData("1:1 2:0", 59, false)]
    [InlineData("1:1 2:0", 60, true)]
    public void The_red_tip_question_ignores_hidden_and_bought_reforms(string reforms, long points, bool expected)
    {
        // For "1:1 2:0" this reveals 1, buys it, then reveals 2 and leaves it unbought.
        foreach (var r in reforms.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var type = (ReformItemType)int.Parse(r.Split(':')[0]);
            Send(new ShowReformItemCommand(type));
            if (r.EndsWith(":1")) Send(new UnlockReformItemCommand(type));
        }
        // Set after the loop, so the purchases above cannot alter the points the question is asked
        // with.
        Global.InspirationPoint.Value = points;
        Assert.Equal(expected, Ask(new IsHaveReformItemCanUnlockQuery()));
    }

    [Fact]
    public void The_screen_buys_with_its_price_refuses_when_short_and_switches()
    {
        Send(new ShowReformItemCommand(ReformItemType.MonthImmediateCheckout));
        // One point short of the price of 30: the click is accepted, but it only brings up the
        // toast, and the points stay 29.
        Global.InspirationPoint.Value = 29;
        var item = OpenPanel().Items[0];
        Assert.Equal((false, true, true, false), (item.ctn_hidden.ActiveSelf, item.ctn_show.ActiveSelf, item.btn_unlock.ActiveSelf, item.btn_toggle.ActiveSelf));
        Assert.True(Host.Click(item.btn_unlock));
        Assert.Equal((29L, false), (Inspiration, Bought(ReformItemType.MonthImmediateCheckout)));
        Assert.Contains(ReformItem.NotEnoughTip, ToastsAfter());

        Global.InspirationPoint.Value = 45;
        Assert.True(Host.Click(item.btn_unlock));
        // 45 less 30 leaves 15. The purchase also puts the switch in place, with the knob on its
        // positive side because a bought reform starts on.
        Assert.Equal((15L, true, true), (Inspiration, Bought(ReformItemType.MonthImmediateCheckout), item.btn_toggle.ActiveSelf));
        Assert.Equal(ReformItem.KnobOffset, item.img_knob.AnchoredPosition.X);
        Host.Advance(0.2f);
        Assert.True(Host.Click(item.btn_toggle));
        // Time for the knob to slide to the opposite offset.
        Host.Advance(0.3f);
        Assert.Equal((false, -ReformItem.KnobOffset), (On(ReformItemType.MonthImmediateCheckout), item.img_knob.AnchoredPosition.X));
        // the hidden reform shows how to reveal it
        var hidden = Host.Panel<ReformPanel>()!.Items[1];
        Assert.Equal((true, false, "在普通难度下创业成功后揭示"), (hidden.ctn_hidden.ActiveSelf, hidden.ctn_show.ActiveSelf, hidden.text_unShowDes.PlainText));
    }

    [Fact]
    public void The_first_win_at_level_0_passes_points_1_and_3_announced_at_the_next_visit_and_point_2_waits_for_a_win_at_level_1()
    {
        // One win satisfies points 1 and 3 together. Point 2 depends on another counter,
        // PassDifficulty1Count, so it stays closed until that is raised further down.
        Statistic.TotalGamePlayedWinCount.Value = 1;
        GameUnlockPointController.Instance.CheckUnlockPoint();
        Assert.Equal(new[] { 1, 3 }, Global.GameOutUnlockedPointList);
        Assert.Equal((true, false, true), (Shown(ReformItemType.MonthImmediateCheckout), Shown(ReformItemType.BanCard), Ask(new IsUnlockedChallengeModeQuery())));
        // The check records the points at once but announces nothing by itself; the notices wait
        // for the office.
        Assert.Empty(Host.Notices());

        Open<GamePlanOffice>(ResDef.PlanOffice);
        Host.Advance(1f);
        Assert.Equal(new[] { "公司运营 每月可直接结算 已解锁", "挑战模式解锁 已解锁" }, Host.Notices());
        // passed points are not passed again
        Open<GamePlanOffice>(ResDef.PlanOffice);
        Host.Advance(1f);
        Assert.Equal(2, Host.Notices().Count());
        Assert.Equal(new[] { 1, 3 }, RecordOnDisk[KeyDef.GameOutUnlockedPointList].EnumerateArray().Select(e => e.GetInt32()));

        // No direct call to the check this time: opening the office has to find point 2. It is
        // added at the end, so the list keeps the order of passing, 1 3 2, and is not sorted.
        Statistic.PassDifficulty1Count.Value = 1;
        Open<GamePlanOffice>(ResDef.PlanOffice);
        Host.Advance(1f);
        Assert.Equal("公司运营 禁用卡牌 已解锁", Host.Notices().Last());
        Assert.Equal(new[] { 1, 3, 2 }, Global.GameOutUnlockedPointList);
        Assert.True(Shown(ReformItemType.BanCard));
    }

    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    public void A_reform_revealed_as_the_office_shows_lights_its_room_when_the_points_buy_it(long points, bool lit)
    {
        // Nothing is revealed before the office opens. The visit itself must reveal reform 1 and
        // then work out the red tip, otherwise 30 points would not light it until a later visit.
        Statistic.TotalGamePlayedWinCount.Value = 1;
        Global.InspirationPoint.Value = points;
        var office = Open<GamePlanOffice>(ResDef.PlanOffice);
        Assert.True(Shown(ReformItemType.MonthImmediateCheckout));
        Assert.Equal(lit, office.btn_reform.img_redTip.ActiveSelf);
    }

    [Fact]
    public void A_record_reloaded_from_another_slot_drops_the_notices_waiting_for_the_old_one()
    {
        Statistic.TotalGamePlayedWinCount.Value = 1;
        GameUnlockPointController.Instance.CheckUnlockPoint();
        // Points 1 and 3 are now waiting to be announced, so the empty list after the switch is a
        // real change.
        Assert.Equal(2, GameUnlockPointController.Instance.TempUnlockedPoints.Count);
        Send(new SwitchGameRecordCommand(1));
        Assert.Empty(GameUnlockPointController.Instance.TempUnlockedPoints);
        // the new record has won nothing
        GameUnlockPointController.Instance.CheckUnlockPoint();
        Assert.Empty(Global.GameOutUnlockedPointList);
    }
}
