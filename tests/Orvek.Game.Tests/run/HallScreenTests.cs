/*
 * Plays the hall by tapping its controls and compares what is shown with the run's record and its
 * saved form. ShowDocs puts chosen documents into the record and sends the month event that makes
 * the hall redraw, so tests set counts or months before calling it. OpenDetail and OpenBranches
 * tap and wait until the next screen is open, and a confirm in the detail screen then spends
 * points and coins and removes the document. The waits after taps let closing and redraw
 * animations finish before anything is asserted.
 */
using System.Numerics;
using Orvek.Game.Tests.Services;
using ORVEK;

namespace Orvek.Game.Tests.Run;

/// <summary>The hall through its real buttons: documents and their detail screen, refreshes, layouts, counters and the checkout.</summary>
public sealed class HallScreenTests : HallFixture
{
    // staff 1 costs 300, staff 2 costs 500 (the run tables)
    [Theory]
    [InlineData(ActionType.Buff, 10, 10, 10000, 9, 10000, 1, 0)]
    [InlineData(ActionType.RecruitStaff, 1, 10, 10000, 9, 9700, 0, 1)]
    [InlineData(ActionType.RecruitStaff, 2, 1, 500, 0, 0, 0, 1)]
    public void Acting_on_a_document_spends_a_point_and_gains_its_card(ActionType type, int cardId, long ap, long coins,
        long apAfter, long coinsAfter, int buffs, int staff)
    {
        SetCounts(ap, coins);
        // The second document stays untouched, so the checks below can tell removing the chosen
        // one from clearing the list.
        ShowDocs(Doc(type, cardId, 1), Doc(ActionType.Buff, 11, 2));

        var detail = OpenDetail(0);
        Assert.Equal(cardId, detail.Card!.Id);
        Assert.Equal(Vector2.One * BaseCard.DetailScale, detail.Card.LocalScale);
        Assert.True(Host.Click(detail.btn_confirm));
        Host.Advance(0.6f);

        Assert.Null(Detail);
        Assert.Equal(apAfter, ActionPoints);
        // Staff cost coins besides the point, 10000 - 300 = 9700, and a price equal to the balance
        // is accepted: 500 - 500 = 0. A strategy card costs the point alone.
        Assert.Equal(coinsAfter, Coins);
        Assert.Equal(buffs.ToString(), Hall.text_buffCount.Text);
        Assert.Equal(staff.ToString(), Hall.text_staffCount.Text);
        Assert.Equal(new[] { 11 }, Hall.mBaseCards.Select(c => c.Id));
        Assert.Equal(new[] { 11 }, Ask(new GetGRDDataQuery()).DocItemDataList.Select(d => d.BuffId));
        Assert.Contains("\"BuffId\":11", SavedJson(KeyDef.GameHallRecordData));
        // The saved record must lose the document too, or it would be on offer again after
        // loading.
        Assert.DoesNotContain("\"DocData\":{\"Id\":1,", SavedJson(KeyDef.GameHallRecordData));
        // the last point spent shows the checkout at once
        Assert.Equal(apAfter == 0, Hall.btn_monthCheck.ActiveSelf);
    }

    /// <summary>
    /// Points are checked before coins: with -3 points and 0 coins both are short, and the toast
    /// names the points. The 499 case is one coin below the price of staff 2.
    /// </summary>
    [Theory]
    [InlineData(ActionType.RecruitStaff, 2, 0, 10000, "行动点不足")]
    [InlineData(ActionType.Buff, 10, 0, 10000, "行动点不足")]
    [InlineData(ActionType.RecruitStaff, 2, 5, 499, "金币不足")]
    [InlineData(ActionType.RecruitStaff, 1, -3, 0, "行动点不足")]
    public void A_refused_document_changes_nothing_and_keeps_the_detail_open(ActionType type, int cardId, long ap, long coins, string toast)
    {
        SetCounts(ap, coins);
        ShowDocs(Doc(type, cardId));

        var detail = OpenDetail(0);
        // it looks unavailable, and a tap says why
        Assert.True(detail.btn_confirm.LooksDisabled);
        Host.Click(detail.btn_confirm);
        Host.Advance(0.6f);

        Assert.Equal(new[] { toast }, Toasts());
        // The same instance is still open, so the refusal did not close the detail and build a new
        // one.
        Assert.Same(detail, Detail);
        Assert.Equal(ap, ActionPoints);
        Assert.Equal(coins, Coins);
        Assert.Empty(Record.GameInUnlockStaffDic);
        Assert.Empty(Record.GameInUnlockBuffDic);
        Assert.Single(Hall.DocItems);
        Assert.Single(Ask(new GetGRDDataQuery()).DocItemDataList);
    }

    [Fact]
    public void A_double_tap_on_confirm_acts_once()
    {
        // Two documents with the same card, so that a second confirm would have something left to
        // take and would raise staff 1 to level 2.
        ShowDocs(Doc(ActionType.RecruitStaff, 1, 1), Doc(ActionType.RecruitStaff, 1, 2));
        var detail = OpenDetail(0);

        Host.Click(detail.btn_confirm);
        // past the button's own cool-down, while the screen closes
        Host.Advance(0.12f);
        Host.Click(detail.btn_confirm);
        Host.Advance(0.6f);

        // One point and one price of 300 are gone; a second run of the confirm would leave 8 and
        // 9400.
        Assert.Equal(9, ActionPoints);
        Assert.Equal(9700, Coins);
        Assert.Equal(1, Record.GameInUnlockStaffDic[1].Level);
        // of two documents with the same card only the first goes
        Assert.Equal(new[] { 2 }, Ask(new GetGRDDataQuery()).DocItemDataList.Select(d => d.DocData.Id));
        Assert.Single(Hall.DocItems);
    }

    [Fact]
    public void A_document_of_an_owned_card_shows_the_level_up_mark()
    {
        ShowDocs(Doc(ActionType.RecruitStaff, 1, 1), Doc(ActionType.RecruitStaff, 1, 2));
        Assert.All(Hall.mBaseCards, c => Assert.False(c.ctn_upLevel.ActiveSelf));

        Host.Click(OpenDetail(0).btn_confirm);
        Host.Advance(0.6f);
        // The document left over is put through the month event again, so its card is drawn with
        // staff 1 now owned. It then carries the mark, while the staff counter stays at 1 because
        // it counts cards and not levels.
        ShowDocs(Ask(new GetGRDDataQuery()).DocItemDataList.ToArray());

        Assert.True(Hall.mBaseCards.Single().ctn_upLevel.ActiveSelf);
        Assert.Equal("1", Hall.text_staffCount.Text);
    }

    /// <summary>
    /// The document view is added to the hall by hand, outside the offered hand, and must still
    /// open a detail with its own card, text and price.
    /// </summary>
    [Fact]
    public void A_plain_document_view_shows_its_title_and_opens_its_detail()
    {
        var doc = Doc(ActionType.RecruitStaff, 2, 4);
        var item = Hall.AddChild(new GameDocItem(doc));

        Assert.Equal("文件4", item.text_title.Text);
        Assert.True(Host.Click(item));
        Host.RunUntil(() => Detail != null, 2);
        Host.Advance(0.5f);
        Assert.Equal(2, Detail!.Card!.Id);
        Assert.Equal("说明4", Detail.text_des.Text);
        Assert.True(Detail.ctn_salary.ActiveSelf);
        Assert.Equal("支付 500 金币", Detail.text_salary.Text);
    }

    [Fact]
    public void A_drawn_document_without_action_is_not_offered()
    {
        // The table is replaced before the refresh, which draws from it. The entry with action 0
        // is left out of both the hall and the record, so two of three remain.
        WriteTable("DocConfig", Docs(0, 1, 2));
        Assert.True(Host.Click(Hall.btn_refresh));
        // the new pair sits centred at once, while the old hand is still shrinking away
        var middle = Hall.grid_doc.CanvasBounds.Center;
        // Measured before time advances, to catch a layout that still counts the old cards. The
        // two centres must lie evenly around the middle of the grid and on its height.
        var centres = Hall.DocItems.Select(i => i.CanvasBounds.Center).ToList();
        Assert.Equal(2, centres.Count);
        Assert.Equal(middle.X, (centres[0].X + centres[1].X) / 2, 1);
        Assert.All(centres, c => Assert.Equal(middle.Y, c.Y, 1));
        Host.Advance(0.8f);

        Assert.Equal(9, ActionPoints);
        Assert.Equal(2, Hall.DocItems.Count);
        // False sorts before true, so the strategy card comes first whatever order the draw gave.
        Assert.Equal(new[] { CardType.Buff, CardType.Staff }, Hall.mBaseCards.Select(c => c.CardType).OrderBy(t => t == CardType.Staff));
        Assert.Equal(2, Ask(new GetGRDDataQuery()).DocItemDataList.Count);
        Assert.False(Hall.ctn_empty.ActiveSelf);
    }

    [Theory]
    // documents, the largest card scale allowed (1.5 times the list size, then 0.9 and 0.8 of it), the least
    // the box must let them have, and the gaps
    [InlineData(1, 1.5f, 1.5f, 44, 28)]
    [InlineData(3, 1.5f, 1.4f, 44, 28)]
    [InlineData(4, 1.35f, 1.3f, 64, 48)]
    [InlineData(6, 1.35f, 0.9f, 64, 48)]
    [InlineData(7, 1.2f, 0.7f, 94, 28)]
    [InlineData(9, 1.2f, 0.7f, 94, 28)]
    public void The_cards_are_enlarged_as_far_as_the_box_allows_and_more_documents_shrink_them_and_widen_the_gaps(int count, float most, float least,
        float spacingX, float spacingY)
    {
        // Odd places get staff 1 and even places strategy 10, so the layout is checked with both
        // kinds of card mixed. Document ids run from 1 to count and stay distinct.
        ShowDocs(Enumerable.Range(1, count).Select(i => Doc(i % 2 == 0 ? ActionType.Buff : ActionType.RecruitStaff, i % 2 == 0 ? 10 : 1, i)).ToArray());

        Assert.Equal(count, Hall.DocItems.Count);
        float cardScale = Hall.mBaseCards[0].LocalScale.X;
        // A range, because the box may force the scale below the step for that count. The small
        // allowance on top absorbs float rounding.
        Assert.InRange(cardScale, least, most + 0.001f);
        Assert.Equal(BaseCard.ViewWidth * cardScale, Hall.grid_doc.CellSize.X, 3);
        Assert.Equal(spacingX, Hall.grid_doc.Spacing, 3);
        Assert.Equal(spacingY, Hall.grid_doc.RowSpacing!.Value, 3);
        var area = Hall.ctn_doc.CanvasBounds;
        foreach (var card in Hall.mBaseCards)
        {
            Assert.Equal(cardScale, card.LocalScale.X, 4);
            var box = card.CanvasBounds;
            Assert.Equal(BaseCard.ViewWidth * cardScale, box.W, 1);
            // every card is whole inside the document area
            Assert.True(box.X >= area.X && box.Right <= area.Right && box.Y >= area.Y && box.Bottom <= area.Bottom, $"{box} in {area}");
        }
        // no two documents overlap
        var items = Hall.DocItems.Select(i => i.CanvasBounds).ToList();
        // Each pair is compared once. Two boxes overlap when their intersection has both width and
        // height, so one side of at most 0.5 is enough to pass, which also forgives rounding at
        // touching edges.
        for (int i = 0; i < items.Count; i++)
            for (int j = i + 1; j < items.Count; j++)
                Assert.True(items[i].Intersect(items[j]).W <= 0.5f || items[i].Intersect(items[j]).H <= 0.5f, $"{items[i]} and {items[j]}");
    }

    /// <summary>
    /// The waits outlast the press and release animations, so the scales read are the final ones.
    /// </summary>
    [Fact]
    public void Pressing_a_document_shrinks_it_to_nine_tenths_and_releasing_restores_it()
    {
        ShowDocs(Doc(ActionType.Buff, 10));
        var item = Hall.DocItems[0];

        Host.PressAt(item.CanvasBounds.Center);
        Host.Advance(0.15f);
        Assert.Equal(0.9f, item.LocalScale.X, 3);
        Host.Release();
        Host.Advance(0.25f);
        Assert.Equal(1f, item.LocalScale.X, 3);
    }

    /// <summary>
    /// The 3 points are used up exactly: two documents leave 1, and the second refresh takes the
    /// last. The refresh button that is left then has nothing to spend.
    /// </summary>
    [Fact]
    public void The_refreshes_cost_a_point_each_and_the_second_one_appears_once_the_documents_are_done()
    {
        SetCounts(3, 10000);
        ShowDocs(Doc(ActionType.Buff, 10, 1), Doc(ActionType.Buff, 11, 2));
        Assert.False(Hall.btn_secondRefresh.ActiveInHierarchy);

        Host.Click(OpenDetail(0).btn_confirm);
        Host.Advance(0.6f);
        // Index 0 again, because the remaining document has moved up into the first place.
        Host.Click(OpenDetail(0).btn_confirm);
        Host.Advance(0.6f);
        Assert.Equal(1, ActionPoints);
        Assert.Empty(Hall.DocItems);
        Assert.True(Hall.btn_secondRefresh.ActiveInHierarchy);
        // The hand is empty but a point remains, so the refresh is offered and the month checkout
        // is not.
        Assert.False(Hall.btn_monthCheck.ActiveSelf);

        Assert.True(Host.Click(Hall.btn_secondRefresh));
        Host.Advance(0.8f);
        Assert.Equal(0, ActionPoints);
        Assert.Equal(Ask(new GetGRDDataQuery()).DocItemDataList.Count, Hall.DocItems.Count);
        Assert.NotEmpty(Hall.DocItems);
        Assert.False(Hall.btn_secondRefresh.ActiveInHierarchy);
        Assert.True(Hall.btn_monthCheck.ActiveSelf);

        // Kept for comparison: a refused refresh must leave the saved hall exactly as it was, with
        // no new draw.
        var before = SavedJson(KeyDef.GameHallRecordData);
        Host.Click(Hall.btn_refresh);
        Host.Advance(0.6f);
        Assert.Equal(new[] { "行动点不足" }, Toasts());
        Assert.Equal(0, ActionPoints);
        Assert.Equal(before, SavedJson(KeyDef.GameHallRecordData));
    }

    /// <summary>
    /// The middle document is taken, so the ids 10 and 11 show that the gap closes without
    /// reordering. Staff 2 costs 500, which leaves 9500 coins and 9 points, and these must survive
    /// the trip to the office.
    /// </summary>
    [Fact]
    public void Coming_back_to_the_hall_shows_the_remaining_documents_in_their_order()
    {
        ShowDocs(Doc(ActionType.Buff, 10, 1), Doc(ActionType.RecruitStaff, 2, 2), Doc(ActionType.Buff, 11, 3));
        Host.Click(OpenDetail(1).btn_confirm);
        Host.Advance(0.6f);

        Assert.True(Host.Click(Hall.btn_backPlanOffice));
        Host.Advance(2f);
        Assert.Equal(ResDef.PlanOffice, Host.Screen);
        // Going back to the office pauses at most the view: the run is still being played.
        Assert.Equal(GameState.Playing, Ask(new GetGameStateQuery()));
        SceneFunc.Instance.SwitchScene(ResDef.HallScene);
        Host.Advance(2f);

        Assert.Equal(new[] { 10, 11 }, Hall.mBaseCards.Select(c => c.Id));
        Assert.Equal(9, ActionPoints);
        Assert.Equal("9", Hall.widget_actionPoint.text_count.Text);
        Assert.Equal("9500", Hall.widget_coin.text_count.Text);
    }

    /// <summary>
    /// The caption depends on the month being equal to the end month, not on a fixed number, as 6
    /// of 6 and 12 of 12 show. Points are set to 0 because the checkout button is shown once none
    /// remain.
    /// </summary>
    [Theory]
    [InlineData(1, 6, "月度结算")]
    [InlineData(5, 6, "月度结算")]
    [InlineData(6, 6, "最终结算")]
    [InlineData(12, 12, "最终结算")]
    public void The_checkout_names_the_last_month_the_final_one(int month, int endMonth, string caption)
    {
        Record.CurGameTimeMonth.Value = month;
        Record.GameEndMonth.Value = endMonth;
        SetCounts(0, 10000);
        ShowDocs(Doc(ActionType.Buff, 10));

        Assert.Equal(caption, Hall.text_monthCheck.Text);
        Assert.True(Hall.btn_monthCheck.ActiveSelf);
        Assert.Equal($"第 {month} 月\n<size=40>({month}/{endMonth})</size>", Hall.widget_gameTime.text_month.Text);
        OpenBranches();
    }

    /// <summary>
    /// Four things must hold together: the reform has an entry, is unlocked, is not switched off,
    /// and points remain. The last case meets the first three with 0 points and gets the ordinary
    /// checkout instead.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 5, false)]
    [InlineData(true, false, false, 5, false)]
    [InlineData(true, true, false, 5, true)]
    [InlineData(true, true, true, 5, false)]
    [InlineData(true, true, false, 0, false)]
    public void The_immediate_checkout_shows_while_points_remain_when_its_reform_is_bought_and_on(bool revealed, bool unlocked, bool off,
        long ap, bool shown)
    {
        if (revealed) Global.GameOutReformItemDic[1] = new ReformItemState { IsUnlock = unlocked, IsOff = off };
        SetCounts(ap, 10000);
        ShowDocs(Doc(ActionType.Buff, 10));

        Assert.Equal(shown, Hall.btn_monthImmediateCheckout.ActiveSelf);
        Assert.Equal(ap <= 0, Hall.btn_monthCheck.ActiveSelf);
        if (shown)
        {
            OpenBranches();
            // Checking out early opens the branch screen without using up the points that remain.
            Assert.Equal(ap, ActionPoints);
        }
    }

    [Theory]
    [InlineData("btn_buff", CardType.Buff, 1)]
    [InlineData("btn_staff", CardType.Staff, 2)]
    [InlineData("btn_culture", CardType.Culture, 0)]
    public void The_owned_card_buttons_list_the_runs_cards_of_their_kind(string button, CardType kind, int listed)
    {
        // One strategy card, two staff and no culture card, so the three lists differ in length
        // and the culture list covers the empty notice.
        InRun.UnlockCard(CardType.Buff, 10);
        InRun.UnlockCard(CardType.Staff, 1);
        InRun.UnlockCard(CardType.Staff, 2);
        Host.Advance(0.3f);

        Assert.True(Host.Click(button));
        Host.RunUntil(() => PanelFunc.Instance.GetPanel<ShowCardSetPanel>(ResDef.ShowCardSetPanel) != null, 2);
        Host.Advance(0.5f);

        var list = PanelFunc.Instance.GetPanel<ShowCardSetPanel>(ResDef.ShowCardSetPanel)!;
        Assert.Equal(listed, list.Cards.Count);
        Assert.All(list.Cards, c => Assert.Equal(kind, c.CardType));
        Assert.Equal(listed == 0, list.ctn_empty.ActiveSelf);
    }

    /// <summary>
    /// The first three cases each miss one condition: the sign-in, a suitable entrepreneur, or
    /// cards of their own. The last meets all three and goes on to play the ad.
    /// </summary>
    [Theory]
    [InlineData(false, 2, true, false)]
    [InlineData(true, 1, true, false)]
    [InlineData(true, 2, false, false)]
    [InlineData(true, 2, true, true)]
    public void The_ad_refresh_shows_for_an_entrepreneur_with_cards_once_ads_can_play(bool signedIn, int entrepreneur, bool hasCards, bool shown)
    {
        if (signedIn) AdDriver.SignIn();
        Global.SelectEntrepreneurId.Value = entrepreneur;
        Config.WriteEntrepreneurCards(hasCards ? new[] { 2 } : Array.Empty<int>(), Array.Empty<int>(), entrepreneur);
        ShowDocs(Doc(ActionType.Buff, 10));

        Assert.Equal(shown, Hall.btn_adRefresh.ActiveSelf);
        // The hidden cases end here, since there is no button to tap.
        if (!shown) return;
        AdDriver.WaitUntilCached(Host);
        Host.Click(Hall.btn_adRefresh);
        Host.Advance(0.5f);
        Assert.True(Host.Click(PanelFunc.Instance.GetPanel<HallAdRefreshPanel>(ResDef.HallAdRefreshPanel)!.btn_yes));
        // Agreeing to the ad costs nothing yet. The point is taken after the ad has been watched
        // to its end, together with the new draw.
        Assert.Equal(10, ActionPoints);
        AdDriver.WatchToEnd(Host);
        Host.Advance(0.8f);
        Assert.Null(PanelFunc.Instance.GetPanel(ResDef.HallAdRefreshPanel));
        Assert.Equal(9, ActionPoints);
        // an entrepreneur with staff only: the ad draw brings one of its staff
        Assert.Contains(Hall.mBaseCards, c => c.CardType == CardType.Staff && c.Id == 2);
    }

    [Fact]
    public void An_empty_document_list_leaves_only_the_refreshes()
    {
        // Called without documents, this stores an empty list, which must neither hide the refresh
        // buttons nor log a problem.
        ShowDocs();

        Assert.Empty(Hall.DocItems);
        Assert.True(Hall.btn_secondRefresh.ActiveInHierarchy);
        Assert.True(Hall.btn_refresh.ActiveInHierarchy);
        Assert.Empty(NewProblems);
    }

    [Fact]
    public void Documents_naming_cards_no_longer_in_the_tables_stay_in_the_record_but_are_not_offered()
    {
        Send(new ChangeGRDDocItemDataListCommand(new List<GameDocItemData>
        {
            Doc(ActionType.RecruitStaff, 77, 1), Doc(ActionType.Buff, 10, 2), Doc(ActionType.Buff, 999, 3),
        }));
        // a damaged entry as a broken record would leave it
        Ask(new GetGRDDataQuery()).DocItemDataList.Insert(1, null!);
        // The event is sent by hand because ShowDocs would store a new list and wipe out the null
        // entry just inserted.
        Arch.SendEvent(new EnterNextMonthEvent());
        Host.Advance(1.2f);

        Assert.Equal(new[] { 10 }, Hall.mBaseCards.Select(c => c.Id));
        // Showing the hall filters what is offered but leaves the record alone: three documents
        // and the null entry.
        Assert.Equal(4, Ask(new GetGRDDataQuery()).DocItemDataList.Count);
        Assert.Contains(NewProblems, p => p.Contains("staff 77"));

        Host.Click(OpenDetail(0).btn_confirm);
        Host.Advance(0.6f);
        var left = Ask(new GetGRDDataQuery()).DocItemDataList;
        // Taking the one valid document also drops the null entry, while the two with unknown
        // cards are kept and saved.
        Assert.Equal(new[] { 77, 999 }, left.Select(d => d.StaffId + d.BuffId));
        Assert.Contains("\"StaffId\":77", SavedJson(KeyDef.GameHallRecordData));
        Assert.Contains("\"BuffId\":999", SavedJson(KeyDef.GameHallRecordData));
        // A document may be saved with a null DocData, so that text is replaced first and any
        // other null fails the check.
        Assert.DoesNotContain("null", SavedJson(KeyDef.GameHallRecordData).Replace("\"DocData\":null", "x"));
        // Nothing on offer counts as done, even though two documents are still in the record.
        Assert.True(Hall.btn_secondRefresh.ActiveInHierarchy);
    }

    /// <summary>
    /// The hall is still there when the office button has been tapped, so both taps right after it
    /// and one 0.1 seconds later must be refused. Unchanged points, no detail and no toast confirm
    /// that none got through.
    /// </summary>
    [Fact]
    public void Taps_during_a_screen_change_reach_nothing()
    {
        ShowDocs(Doc(ActionType.Buff, 10));
        Host.Click(Hall.btn_backPlanOffice);

        Assert.False(Host.Click(Hall.btn_refresh));
        Assert.False(Host.Click(Hall.DocItems[0]));
        Host.Advance(0.1f);
        Assert.False(Host.Click(Hall.btn_refresh));
        Host.Advance(2f);

        Assert.Equal(ResDef.PlanOffice, Host.Screen);
        Assert.Equal(10, ActionPoints);
        Assert.Null(Detail);
        Assert.Empty(Toasts());
    }

    [Fact]
    public void The_first_visit_asks_for_the_hall_guide_pointing_at_its_six_parts()
    {
        var guides = new List<BeginGuideEvent>();
        // Registered before the documents are shown, because the request for the guide is sent
        // while the hall redraws.
        Arch.RegisterEvent<BeginGuideEvent>(guides.Add);
        ShowDocs(Doc(ActionType.Buff, 10));

        var guide = Assert.Single(guides);
        Assert.Equal((int)GuidePointEnum.FirstEnterGameHall, guide.GuidePointEnum);
        Assert.Equal(0f, guide.DelayTime);
        // The order matters as well as the parts, since the texts are matched to them by position:
        // index 0 speaks of the months and index 5 of the owned cards.
        Assert.Equal(new Orvek.Engine.Node[] { Hall.widget_gameTime, Hall.widget_actionPoint, Hall.widget_coin, Hall.ctn_doc, Hall.btn_refresh, Hall.ctn_bottom },
            guide.GuideItemDataList.Select(s => s.rect!));
        Assert.Equal("一次创业周期为12个月，请您安全度过每一个月", guide.GuideItemDataList[0].guideDes);
        Assert.Equal("点击这里查看已有的策略", guide.GuideItemDataList[5].guideDes);

        // Listing the guide as done keeps the next redraw from asking again, so the count stays at
        // one.
        Global.GameGuidePointList.Add((int)GuidePointEnum.FirstEnterGameHall);
        ShowDocs(Doc(ActionType.Buff, 10));
        Assert.Single(guides);
    }

    [Fact]
    public void A_hall_opened_without_a_run_starts_one()
    {
        // Counts unlike those of a new run, so that 10 points and 10000 coins afterwards prove a
        // fresh start and not leftovers.
        SetCounts(3, 50);
        // The state has to be set before the scene loads, since the hall starts a run when it
        // finds none in progress.
        GameGlobalController.Instance.SetGameState(GameState.NotStart);
        SceneFunc.Instance.LoadNow(ResDef.HallScene);
        Host.Advance(2f);

        Assert.Equal(ResDef.HallScene, Host.Screen);
        Assert.Equal(GameState.Playing, Ask(new GetGameStateQuery()));
        Assert.Equal(10, ActionPoints);
        Assert.Equal(10000, Coins);
        Assert.Equal(Ask(new GetGRDDataQuery()).DocItemDataList.Count, Hall.DocItems.Count);
        Assert.NotEmpty(Hall.DocItems);
    }
}
