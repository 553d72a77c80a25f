/*
 * Fills the handbook's scroll list for the selected tabs and writes the counters around it.
 * BuildCards turns the given records into clickable cells and keeps the created cards in
 * mCardObjList. RefreshCounts reads that list to dim unlock buttons, so after a rebuild it has to
 * run again for the new cards to get their look. Both depend on the current status, area and kind
 * selection.
 */
using System.Globalization;
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>The handbook's card list: the views with their marks, and the counters of the tabs.</summary>
public sealed partial class HandbookPanel
{
    private void BuildCards(List<CardData> records)
    {
        // Drops the references to the previous build first, so the counters' pass works only on
        // cards of the current list.
        mCardObjList.Clear();
        var list = CardGrid.NewList(scroll_cards);
        // A top won level below 0 means no level was won in the area, so the level loop in
        // HandbookCards yields nothing and the empty list needs its own text. The special set uses
        // level 0 regardless, cultures ignore areas, and found cards do not depend on wins, so
        // these three are left out.
        bool areaClosed = SelectedArea != HandbookCards.SpecialArea && SelectedKind != CardType.Culture
            && mCurHori1Index != StatusFound && Arch.SendQuery(new GetCurScopeAreaPassMaxGameLevelQuery(SelectedArea)) < 0;
        text_empty.Text = areaClosed ? AreaClosedText : EmptyText;
        ctn_empty.ActiveSelf = records.Count == 0;
        if (records.Count == 0) return;
        var grid = CardGrid.AddGrid(list, "ctn_grid", ListWidth);
        float delay = 0;
        foreach (var record in records)
        {
            var cell = new ScaleAniBtn { PressScale = 0.9f, ReleaseScale = 1f };
            var card = CardGrid.AddCard(grid, record, true, cell);
            // A record for which no card could be made gets no click handler or mark and does not
            // advance the fade delay.
            if (card == null) continue;
            var data = record;
            cell.OnClick += () => OpenDetail(data);
            // Decided per card, not by tab, so a card on the found tab that still needs its unlock
            // shows the unlock part in place of the mark.
            bool locked = NeedsUnlock(record);
            if (locked) card.ShowCtnUnlock(true);
            else AddMark(cell, mCurHori1Index == StatusFound ? "已发现" : "已解锁");
            mCardObjList.Add(card);
            MetaLayout.FadeIn(cell, delay, 0.25f);
            // Cards fade in 0.03 seconds apart; from the eleventh on the delay stays at 0.3, so a
            // long list does not keep the player waiting.
            delay = MathF.Min(delay + 0.03f, 0.3f);
        }
    }

    private static bool NeedsUnlock(CardData record) =>
        Arch.SendQuery(new IsCardNeedGameOutUnlockQuery(record.CardType, record.CardId))
        && !Arch.SendQuery(new IsCardGameOutUnlockedQuery(record.CardType, record.CardId));

    /// <summary>A small green tag on the card: found in a run, or unlocked for good.</summary>
    private static void AddMark(Node cell, string text)
    {
        var mark = cell.AddChild(new ImageNode("img_mark") { Color = Color32.FromHex("#5CC797"), GradientBottom = Theme.Positive, CornerRadius = 16, BorderWidth = 2, BorderColor = Color32.White, RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 70), ShadowBlur = 6, ShadowOffset = new Vector2(0, 3) });
        // under the title band, on the picture's corner: the title and the level stay readable
        mark.Place(1, 1, -16, -76, 120, 44, 1, 1);
        var label = mark.AddChild(Theme.Label("text_mark", text, Theme.SmallSize, Color32.White, TextAlign.Center));
        label.Stretch();
        label.Wrap = false;
    }

    private static void OpenDetail(CardData data) =>
        PanelFunc.Instance.OpenPanel<CommonCardDetailPanel>(ResDef.CommonCardDetailPanel, UILevel.Common, new CommonCardDetailPanelData { CardData = data });

    /// <summary>The counts on the status tabs and the found count of the selection; the unlock buttons' looks follow the points.</summary>
    private void RefreshCounts()
    {
        var kind = SelectedKind;
        int area = SelectedArea;
        // Counts all three statuses, not just the one on show, because every status tab carries
        // its own number.
        int locked = HandbookCards.ForTabs(StatusLocked, kind, area).Count;
        int unlocked = HandbookCards.ForTabs(StatusUnlocked, kind, area).Count;
        int found = Arch.SendQuery(new GetFoundCardDataQuery(kind, area)).Count;
        int findable = HandbookCards.FindableCount(kind, area);
        ctn_hori1.SetLabel(StatusLocked, StatusLabels[StatusLocked] + " " + locked);
        ctn_hori1.SetLabel(StatusUnlocked, StatusLabels[StatusUnlocked] + " " + unlocked);
        ctn_hori1.SetLabel(StatusFound, StatusLabels[StatusFound] + " " + found);
        string where = kind == CardType.Culture ? "全部地区" : area == HandbookCards.SpecialArea ? "特殊" : ctn_hori2.Tabs[mCurHori2Index].Label!.Text;
        // With 7 locked and 3 unlocked the second part reads 3/10; it is left out when the
        // selection has no cards that need an unlock.
        text_counter.Text = string.Format(CultureInfo.InvariantCulture, "{0} · {1}　已发现 {2}/{3}", where, KindLabels[mCurHori3Index], found, findable)
            + (locked + unlocked > 0 ? string.Format(CultureInfo.InvariantCulture, "　已解锁 {0}/{1}", unlocked, locked + unlocked) : "");
        long points = Arch.SendQuery(new GetInspirePointQuery());
        // Skips destroyed cards and those without a visible unlock part. Points equal to the price
        // already count as enough, and only the opacity changes here.
        foreach (var card in mCardObjList)
            if (!card.IsDestroyed && card.ctn_unlock.ActiveSelf)
                card.btn_unlock.Opacity = points >= card.UnlockInspireConsume ? 1f : 0.55f;
    }
}
