/*
 * Plays the first month through key presses alone, from the plan office to the trade war. Press is
 * the one way to act: it waits for a node, walks the focus to it and confirms with Enter.
 * RunDriver only waits and reads state here, so its ledger stays empty and the test checks action
 * points and screens itself.
 */
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests.Flow;

/// <summary>A whole hall month played with the keyboard alone: the board, the documents, the checkout and a branch.</summary>
public sealed class KeyboardHallTests : IDisposable
{
    private readonly TestHost mHost = TestHost.Start(new OrvekGame(), ResDef.PlanOffice, 278);

    private static FocusNavigator Focus => KeyboardPlay.Instance!.Focus;

    public void Dispose() => mHost.Dispose();

    /// <summary>Steps the focus along the reading order to the node, then presses Enter.</summary>
    private void Press(Node node, string what)
    {
        var driver = new RunDriver(mHost);
        // The cool-down test applies to ButtonNode alone; other nodes need only be active while
        // the screen is idle.
        driver.Until(() => RunDriver.IsIdle && node.ActiveInHierarchy && !(node is ButtonNode { IsCoolingDown: true }), what + " is ready", 10);
        // Takes no step when the node already has the focus. The cap of 60 turns an unreachable
        // node into the failed assert below instead of an endless loop.
        for (int i = 0; i < 60 && Focus.Focused != node; i++) mHost.Key(Key.Right);
        Assert.True(Focus.Focused == node, what + ": focus on " + Focus.Focused?.Name);
        mHost.Key(Key.Enter);
        mHost.Advance(0.6f);
    }

    [Fact]
    public void A_hall_month_is_played_from_the_plan_office_to_the_trade_war_by_keys_only()
    {
        var driver = new RunDriver(mHost);
        driver.UntilScreen(ResDef.PlanOffice);
        mHost.Advance(1f);
        Press(RunDriver.Office.btn_planBoard, "the planning board");
        Press(RunDriver.Panel<PlanBoardPanel>(ResDef.PlanBoardPanel)!.btn_start, "the start button");
        driver.UntilScreen(ResDef.HallScene);
        mHost.Advance(1f);
        for (int guard = 0; RunDriver.ActionPoints > 0; guard++)
        {
            Assert.True(guard < 40, "the month's action points run out");
            var hall = RunDriver.Hall;
            // Only a recruit costs coins, so other documents always qualify; a missing staff entry
            // counts as salary 0.
            var item = hall.DocItems.FirstOrDefault(i => !i.IsLeaving && ((ActionType)i.Doc.DocData.ActionType != ActionType.RecruitStaff
                || (StaffConfigFunc.Instance.GetConfigData(i.Doc.StaffId)?.Salary ?? 0) <= RunDriver.Coins));
            // Read before acting, because the wait below compares against it whether a document or
            // a refresh spends the point.
            long points = RunDriver.ActionPoints;
            if (item == null)
            {
                Press(hall.ctn_empty.ActiveInHierarchy ? hall.btn_secondRefresh : hall.btn_refresh, "the refresh");
            }
            else
            {
                Press(item, "a document");
                var detail = RunDriver.Panel<DocDetailPanel>(ResDef.DocDetailPanel)!;
                Press(detail.btn_confirm, "the detail's confirm");
            }
            driver.Until(() => RunDriver.ActionPoints < points && RunDriver.IsIdle, "the action point is spent", 5);
            mHost.Advance(0.5f);
        }
        Press(RunDriver.Hall.btn_monthCheck, "the month checkout");
        var panel = RunDriver.Panel<BranchSelectPanel>(ResDef.BranchSelectPanel)!;
        // First throws when no trade war is offered, so the test depends on seed 278 offering one
        // in month 1.
        var war = panel.ctn_nodes.Children.OfType<GameBranchNode>().First(n => n.Data != null && n.Data.NodeType == 0);
        Press(war, "the trade-war branch");
        Press(panel.btn_confirm, "the branch screen's confirm");
        driver.UntilScreen(ResDef.TradeWar);
        Assert.Equal(1, RunDriver.Month);
    }
}
