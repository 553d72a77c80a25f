/*
 * Plays the month checkout: branches are offered or drawn, one is picked, and confirming it leads
 * to another screen. The refresh allowance lives in the record under RefreshCountKey, and a
 * missing key means something else than 0: missing lets the next opening grant a new allowance,
 * while 0 says it is used up for this month. Closing the panel keeps the key and confirming a
 * branch removes it, unless the branch's screen does not exist. Tests that need known branches
 * offer them before opening the panel; the others work with what is drawn.
 */
using ORVEK;

namespace Orvek.Game.Tests.Run;

/// <summary>The month checkout through its real buttons: the branches on offer, the refresh allowance and the way on.</summary>
public sealed class BranchSelectTests : HallFixture
{
    // branches 1, 2, 3 lead to a trade war, a company adjustment and an investment; 4 is of an unknown kind
    public BranchSelectTests()
    {
        SetCounts(0, 10000);
        ShowDocs(Doc(ActionType.Buff, 10));
    }

    /// <summary>
    /// Replaces the month's branches with the given ids in the given order. Only config types 1 and
    /// 2 are carried into NodeType; another type, or an id without a config row, gives 0.
    /// </summary>
    private static void OfferBranches(params int[] ids) =>
        Send(new ChangeGRDBranchNodeDataListCommand(ids.Select(id => new BranchNodeData
        {
            BranchId = id,
            NodeType = BranchConfigFunc.Instance.GetConfigData(id)?.BranchType is 1 or 2 ? BranchConfigFunc.Instance.GetConfigData(id)!.BranchType : 0,
        }).ToList()));

    /// <summary>
    /// Returns -1 when the key is absent, which keeps "no allowance stored" apart from a spent
    /// allowance of 0.
    /// </summary>
    private int SavedRefreshCount => RecordOnDisk.TryGetValue(BranchSelectPanel.RefreshCountKey, out var v) ? v.GetInt32() : -1;

    /// <summary>
    /// Leaves out nodes already destroyed, so after a refresh only the new branches are read, in
    /// the order they stand on screen.
    /// </summary>
    private static List<int> ShownIds(BranchSelectPanel panel) =>
        panel.ctn_nodes.Children.OfType<GameBranchNode>().Where(n => !n.IsDestroyed).Select(n => n.Data!.BranchId).ToList();

    [Fact]
    public void Opening_shows_the_months_branches_in_order_none_selected()
    {
        // Deliberately out of numeric order, so a panel that sorted the branches would fail.
        OfferBranches(3, 1, 2);
        var panel = OpenBranches();

        Assert.Equal(new[] { 3, 1, 2 }, ShownIds(panel));
        Assert.All(panel.Nodes.Values, n => Assert.False(n.IsSelected));
        Assert.Equal(0, panel.SelectBranchId);
        Assert.True(panel.btn_refresh.ActiveSelf);
        Assert.Equal("x2", panel.text_refreshCount.Text);
        // Opening alone already writes the allowance to disk, before a refresh is used.
        Assert.Equal(2, SavedRefreshCount);
        // each kind has its own icon, the investment's lifted
        Assert.Equal(new[] { "branch_investment", "branch_trade_war", "branch_adjust" }, panel.Nodes.Values.Select(n => n.img_icon.Sprite));
        Assert.Equal(GameBranchNode.InvestmentIconLift, panel.Nodes[3].img_icon.AnchoredPosition.Y - panel.Nodes[1].img_icon.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Choosing_a_branch_moves_the_selection()
    {
        OfferBranches(1, 2, 3);
        var panel = OpenBranches();

        Host.Click(panel.Nodes[2]);
        // The second click must also unselect branch 2, as only one branch can be chosen.
        Host.Click(panel.Nodes[3]);

        Assert.Equal(3, panel.SelectBranchId);
        Assert.Equal(new[] { false, false, true }, panel.Nodes.Values.Select(n => n.IsSelected));
    }

    /// <summary>
    /// The basic allowance is 2 and the culture bonus is added to it, so a bonus of 4 gives 6.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    [InlineData(4, 6)]
    public void The_first_opening_grants_the_allowance_and_the_culture_bonus(int cultureAdd, int granted)
    {
        Record.CultureBuffPool.BranchNodeRefreshCountAdd = cultureAdd;
        var panel = OpenBranches();

        Assert.Equal(granted, panel.CurRefreshCount);
        Assert.Equal("x" + granted, panel.text_refreshCount.Text);
        Assert.Equal(granted, SavedRefreshCount);
    }

    [Fact]
    public void Spent_refreshes_stay_spent_after_closing_and_reopening_in_the_same_month()
    {
        var panel = OpenBranches();
        // Keeps the three draws in turn: on opening, after the first refresh and after the second.
        // The last one is what the record and the reopened panel must show.
        var drawn = new List<List<int>> { ShownIds(panel) };
        Host.Click(panel.btn_refresh);
        drawn.Add(ShownIds(panel));
        Assert.Equal("x1", panel.text_refreshCount.Text);
        // Waits between the two clicks so that the second refresh is taken as a click of its own.
        Host.Advance(0.2f);
        Host.Click(panel.btn_refresh);
        drawn.Add(ShownIds(panel));

        Assert.False(panel.btn_refresh.ActiveSelf);
        Assert.Equal(0, SavedRefreshCount);
        Assert.All(drawn, ids => Assert.Equal(3, ids.Distinct().Count()));
        Assert.Equal(drawn[2], Ask(new GetGRDDataQuery()).BranchNodeDataList.Select(n => n.BranchId));

        Host.Click(panel.btn_close);
        Host.Advance(0.6f);
        Assert.Null(Branches);
        // The stored 0 must be read as spent. If it were taken for a missing value, closing and
        // reopening would hand out free refreshes.
        panel = OpenBranches();
        Assert.False(panel.btn_refresh.ActiveSelf);
        Assert.Equal(0, panel.CurRefreshCount);
        Assert.Equal(drawn[2], ShownIds(panel));
    }

    [Fact]
    public void A_refresh_clears_the_selection_and_confirm_asks_for_a_choice()
    {
        var panel = OpenBranches();
        // unavailable-looking until a branch is picked, but a tap says what to do
        Assert.True(panel.btn_confirm.LooksDisabled);
        Host.Click(panel.btn_confirm);
        // Advancing after each refused confirm lets its toast be recorded, so the same message is
        // expected twice.
        Host.Advance(0.4f);
        Host.Click(panel.Nodes.Values.First());
        Assert.False(panel.btn_confirm.LooksDisabled);
        // The chosen branch may no longer be on offer after a new draw, so the selection goes back
        // to 0 and the button looks disabled again.
        Host.Click(panel.btn_refresh);
        Assert.True(panel.btn_confirm.LooksDisabled);
        Host.Click(panel.btn_confirm);
        Host.Advance(0.4f);

        Assert.Equal(new[] { "请选择本月的经营方向", "请选择本月的经营方向" }, Toasts());
        Assert.Equal(0, panel.SelectBranchId);
        Assert.All(panel.Nodes.Values, n => Assert.False(n.IsSelected));
        Assert.Equal(ResDef.HallScene, Host.Screen);
    }

    [Theory]
    [InlineData(1, ResDef.TradeWar)]
    [InlineData(2, ResDef.CompanyAdjust)]
    [InlineData(3, ResDef.Investment)]
    public void Confirming_a_branch_leads_to_its_screen_and_the_next_checkout_grants_refreshes_again(int branchId, string scene)
    {
        StandInScene(scene);
        OfferBranches(1, 2, 3);
        var panel = OpenBranches();
        Host.Click(panel.btn_refresh);
        // The refresh above drew new branches, so the known ones are offered again to make sure
        // branchId is there to click when the panel reopens.
        OfferBranches(1, 2, 3);
        Host.Click(panel.btn_close);
        Host.Advance(0.6f);
        panel = OpenBranches();
        // One of two refreshes was used, and closing without confirming keeps the remaining one.
        Assert.Equal(1, panel.CurRefreshCount);

        Host.Click(panel.Nodes[branchId]);
        Host.Click(panel.btn_confirm);
        // taps while the cover comes down reach nothing
        Assert.False(Host.Click(panel.btn_confirm));
        Host.Advance(2f);

        Assert.Equal(scene, Host.Screen);
        Assert.Null(Branches);
        // Leaving by a branch removes the key. That is what makes the next checkout grant 2 again
        // instead of carrying on with 1.
        Assert.Equal(-1, SavedRefreshCount);

        SceneFunc.Instance.SwitchScene(ResDef.HallScene);
        Host.Advance(2f);
        panel = OpenBranches();
        Assert.Equal(2, panel.CurRefreshCount);
    }

    [Fact]
    public void A_branch_of_an_unknown_kind_only_ends_the_allowance()
    {
        OfferBranches(4, 1, 2);
        var panel = OpenBranches();
        Host.Click(panel.Nodes[4]);
        // There is no screen to go to, so the panel stays open in the hall, yet the stored
        // allowance is removed all the same.
        Host.Click(panel.btn_confirm);
        Host.Advance(1f);

        Assert.Equal(ResDef.HallScene, Host.Screen);
        Assert.Same(panel, Branches);
        Assert.Equal(-1, SavedRefreshCount);
    }

    [Fact]
    public void A_branch_whose_screen_is_not_in_the_game_yet_keeps_the_month_open()
    {
        // Takes the target scene away before confirming. Unlike a branch of an unknown kind, this
        // one must keep the allowance of 2 and the selection, so the player can pick another
        // branch in the same month.
        WithoutScene(ResDef.Investment);
        OfferBranches(3, 1, 2);
        var panel = OpenBranches();
        Host.Click(panel.Nodes[3]);
        Host.Click(panel.btn_confirm);
        Host.Advance(1f);

        Assert.Equal(new[] { "即将开放" }, Toasts());
        Assert.Equal(ResDef.HallScene, Host.Screen);
        Assert.Same(panel, Branches);
        Assert.Equal(2, SavedRefreshCount);
        Assert.Equal(3, panel.SelectBranchId);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(6, true)]
    [InlineData(9, true)]
    [InlineData(12, true)]
    public void Every_third_month_offers_only_the_trade_war_table(int month, bool tradeOnly)
    {
        // Twelve months, so that months 9 and 12 still belong to the run.
        Record.GameEndMonth.Value = 12;
        Record.CurGameTimeMonth.Value = month;
        // Draws for the current month, so the month has to be set before this.
        Send(new RefreshGRDCommand());
        var panel = OpenBranches();
        var first = ShownIds(panel);
        // A refresh must draw from the same table as the opening; otherwise it would be a way
        // round the trade war months.
        Host.Click(panel.btn_refresh);
        var refreshed = ShownIds(panel);

        foreach (var ids in new[] { first, refreshed })
        {
            Assert.Equal(3, ids.Count);
            // Ids 20001 to 20003 belong to the trade war table and 1 to 4 to the ordinary one, so
            // the id alone tells which table a branch came from.
            Assert.All(ids, id => Assert.True(tradeOnly ? id is >= 20001 and <= 20003 : id is >= 1 and <= 4, $"branch {id} in month {month}"));
        }
        Assert.Equal(tradeOnly, panel.text_tip.Text.Contains("季度商战"));
    }
}
