/*
 * Builds the hall's node tree and plays its entrance. BuildView adds the background, the top bar,
 * the document area, the action row and the bottom bar, and stores the nodes needed later in
 * fields of the scene. PlayEnter moves those stored nodes, so it must run after BuildView.
 * Positions are fixed offsets on a layout 1080 wide; heights measured from the top are given as
 * negative y. Buttons are wired to the scene's click handlers as they are built.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

// The hall's elements built in code, and the motion they enter with.
public sealed partial class HallScene
{
    // ---- view ----

    private void BuildView()
    {
        // Added first so that the other parts are drawn over it.
        AddChild(Theme.Background());
        BuildTopBar();
        BuildDocArea();
        BuildActionRow();
        BuildBottomBar();
    }

    private void BuildTopBar()
    {
        ctn_top = AddChild(new ImageNode("ctn_top") { Color = new Color32(8, 14, 28, 160), GradientBottom = new Color32(8, 14, 28, 110), RaycastTarget = false });
        ctn_top.Place(0.5f, 1, 0, 0, 1080, Theme.TopBarHeight, 0.5f, 1);
        var line = ctn_top.AddChild(new ImageNode("img_line") { Color = new Color32(242, 178, 51, 90), RaycastTarget = false });
        line.Place(0.5f, 0, 0, 0, 1080, 2, 0.5f, 0);

        btn_backPlanOffice = ctn_top.AddChild(Theme.Button("btn_backPlanOffice", "", ButtonStyle.Ghost, 96, 96));
        btn_backPlanOffice.Place(0, 0.5f, Theme.Margin, 0, 96, 96, 0, 0.5f);
        var back = btn_backPlanOffice.AddChild(Theme.Icon("img_back", "icon_back", 56));
        back.Place(0.5f, 0.5f, -2, 0);
        btn_backPlanOffice.OnClick += OnBackClick;

        widget_coin = ctn_top.AddChild(new WidgetProp(GamePropId.Coin, 300) { Name = "widget_coin" });
        // The left side is a chain of fixed offsets: margin, the 96 wide button, a gap of 28. The
        // coin counter starts at margin + 124 and the action points at margin + 448, so a change
        // to the coin width of 300 has to be made in its constructor, here and in the next offset.
        widget_coin.Place(0, 0.5f, Theme.Margin + 96 + 28, 0, 300, WidgetProp.IconSize, 0, 0.5f);
        widget_actionPoint = ctn_top.AddChild(new WidgetProp(GamePropId.ActionPoint, 230) { Name = "widget_actionPoint" });
        widget_actionPoint.Place(0, 0.5f, Theme.Margin + 96 + 28 + 300 + 24, 0, 230, WidgetProp.IconSize, 0, 0.5f);

        widget_gameTime = ctn_top.AddChild(new WidgetGameTime { Name = "widget_gameTime" });
        // Anchored to the right edge, so it does not move with the chain on the left.
        widget_gameTime.Place(1, 0.5f, -Theme.Margin, -2, WidgetGameTime.PlaqueWidth, WidgetGameTime.PlaqueHeight, 1, 0.5f);
    }

    private void BuildDocArea()
    {
        var title = AddChild(Theme.Label("text_docTitle", "本月行动", Theme.PanelTitleSize, Color32.White));
        // Title and hint share one header band, anchored to opposite edges.
        title.Place(0, 1, Theme.Margin, -HeaderTop, 420, HeaderHeight, 0, 1);
        title.Wrap = false;
        title.ShadowColor = new Color32(0, 0, 0, 120);
        var hint = AddChild(Theme.Label("text_docHint", "点击卡牌查看详情", Theme.SmallSize, Theme.TextOnDarkSoft, TextAlign.Right));
        hint.Place(1, 1, -Theme.Margin, -HeaderTop, 520, HeaderHeight, 1, 1);
        hint.Wrap = false;

        ctn_doc = AddChild(new Node("ctn_doc"));
        // DocTop and DocBottom are both distances down from the top, so their difference is the
        // height of the area.
        ctn_doc.Place(0.5f, 1, 0, -DocTop, 1080 - 2 * Theme.Margin, DocBottom - DocTop, 0.5f, 1);
        var panel = ctn_doc.AddChild(new ImageNode("img_docBg")
        {
            Color = new Color32(255, 255, 255, 14), GradientBottom = new Color32(255, 255, 255, 6), CornerRadius = Theme.PanelRadius,
            BorderWidth = 2, BorderColor = new Color32(255, 255, 255, 26), RaycastTarget = false,
        });
        panel.Stretch();
        ctn_timeline = ctn_doc.AddChild(new HallMonthTimeline());
        // The width given here is what HallMonthTimeline.Show divides among the months.
        ctn_timeline.Place(0.5f, 1, 0, -8, 1080 - 2 * Theme.Margin, TimelineHeight, 0.5f, 1);
        var sep = ctn_doc.AddChild(new ImageNode("img_sep") { Color = new Color32(255, 255, 255, 22), RaycastTarget = false });
        sep.Place(0.5f, 1, 0, -TimelineHeight - 8, 1080 - 2 * Theme.Margin - 80, 2, 0.5f, 1);
        // a soft light where the cards lie
        var spot = ctn_doc.AddChild(new ImageNode("img_spot")
        {
            Color = Color32.Transparent, CornerRadius = 300, RaycastTarget = false,
            ShadowColor = new Color32(120, 170, 255, 30), ShadowBlur = 260, ShadowOffset = Vector2.Zero,
        });
        // Centres the light in the space left between timeline and rule text: with heights of 100
        // and 60 it moves 20 down from the middle. Its own colour is transparent, so only the
        // blurred shadow shows.
        spot.Place(0.5f, 0.5f, 0, -(TimelineHeight - RuleHeight) / 2, 640, 420);
        grid_doc = ctn_doc.AddChild(new HallDocGrid());
        // Keeps the cards clear of the rule text below and the timeline above.
        grid_doc.Stretch(0, RuleHeight, 0, TimelineHeight + 10);
        var rule = ctn_doc.AddChild(Theme.Label("text_docRule", "每项行动与每次刷新消耗 1 行动点，行动点用完后进行月度结算", Theme.SmallSize - 2, Theme.TextOnDarkSoft, TextAlign.Center));
        rule.Place(0.5f, 0, 0, 14, 1080 - 2 * Theme.Margin - 60, 36, 0.5f, 0);
        rule.Wrap = false;
        rule.ShrinkToFit = true;

        ctn_empty = ctn_doc.AddChild(new Node("ctn_empty"));
        // Moved down by half the timeline height, to sit in the middle of the space under it.
        ctn_empty.Place(0.5f, 0.5f, 0, -TimelineHeight / 2, 760, 420);
        ctn_empty.HasOpacityGroup = true;
        var folder = ctn_empty.AddChild(Theme.Icon("img_emptyIcon", "icon_check", 120));
        folder.Place(0.5f, 1, 0, -10, 120, 120, 0.5f, 1);
        var done = ctn_empty.AddChild(Theme.Label("text_empty", "本月行动已全部处理", Theme.BodySize + 4, Color32.White, TextAlign.Center));
        done.Place(0.5f, 1, 0, -150, 760, 60, 0.5f, 1);
        done.Wrap = false;
        var sub = ctn_empty.AddChild(Theme.Label("text_emptyHint", "还有行动点时，可以再刷新一批行动", Theme.SmallSize, Theme.TextOnDarkSoft, TextAlign.Center));
        sub.Place(0.5f, 1, 0, -214, 760, 40, 0.5f, 1);
        sub.Wrap = false;
        btn_secondRefresh = ctn_empty.AddChild(RefreshButton("btn_secondRefresh", "再次刷新", ButtonStyle.Primary, 420));
        btn_secondRefresh.Place(0.5f, 0, 0, 0, 420, ActionRowHeight, 0.5f, 0);
        // Shares its handler with btn_refresh, so both buttons do the same thing.
        btn_secondRefresh.OnClick += OnRefreshClick;
        // Hidden until the scene has reason to show that no documents are left.
        ctn_empty.ActiveSelf = false;
    }

    private void BuildActionRow()
    {
        ctn_action = AddChild(new Node("ctn_action"));
        ctn_action.Place(0.5f, 1, 0, -ActionRowTop, 1080 - 2 * Theme.Margin, ActionRowHeight, 0.5f, 1);
        // The group lets PlayEnter fade the row and its buttons as one.
        ctn_action.HasOpacityGroup = true;

        btn_refresh = ctn_action.AddChild(RefreshButton("btn_refresh", "刷新", ButtonStyle.Secondary, RefreshWidth));
        btn_refresh.Place(0, 0.5f, 0, 0, RefreshWidth, ActionRowHeight, 0, 0.5f);
        btn_refresh.OnClick += OnRefreshClick;

        btn_adRefresh = ctn_action.AddChild(Theme.Button("btn_adRefresh", "刷新", ButtonStyle.Secondary, AdRefreshWidth, ActionRowHeight));
        // The offset is the refresh button's width plus the gap, so the two sit side by side from
        // the left while the checkout is held to the right edge.
        btn_adRefresh.Place(0, 0.5f, RefreshWidth + RowGap, 0, AdRefreshWidth, ActionRowHeight, 0, 0.5f);
        var adIcon = btn_adRefresh.AddChild(Theme.Icon("img_ad", "icon_ad", 56));
        adIcon.Place(0, 0.5f, 28, 0, 56, 56, 0, 0.5f);
        // The left inset of 92 clears the icon, which ends at 28 + 56 = 84.
        btn_adRefresh.Label?.Stretch(92, 0, 16, 0);
        btn_adRefresh.OnClick += OnAdRefreshClick;

        btn_monthCheck = ctn_action.AddChild(Theme.Button("btn_monthCheck", MonthCheckCaption, ButtonStyle.Primary, CheckoutWidth, ActionRowHeight));
        btn_monthCheck.Place(1, 0.5f, 0, 0, CheckoutWidth, ActionRowHeight, 1, 0.5f);
        // The field points at the button's own label, so the caption can be changed later without
        // a search. This needs a button that has a label.
        text_monthCheck = btn_monthCheck.Label!;
        text_monthCheck.Name = "text_monthCheck";
        // a soft gold light breathes around the checkout while the month waits for it
        var glow = btn_monthCheck.AddChild(new ImageNode("img_glow")
        {
            Color = Color32.Transparent, CornerRadius = 34, BorderWidth = 3, BorderColor = new Color32(255, 230, 150, 200),
            ShadowColor = new Color32(242, 178, 51, 150), ShadowBlur = 22, ShadowOffset = Vector2.Zero, RaycastTarget = false, HasOpacityGroup = true,
        });
        // Negative insets let the glow reach 6 beyond the button on each side.
        glow.Stretch(-6, -6, -6, -6);
        // Moved behind the caption, which was added to the button earlier.
        glow.SetAsFirstSibling();
        // The starting value is the low end of the endless fade, so the light dims but does not go
        // out.
        glow.Opacity = 0.25f;
        glow.TweenFade(1f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, true);
        btn_monthCheck.OnClick += OnMonthCheckClick;
        btn_monthCheck.ActiveSelf = false;

        btn_monthImmediateCheckout = ctn_action.AddChild(Theme.Button("btn_monthImmediateCheckout", "立即结算", ButtonStyle.Positive, CheckoutWidth, ActionRowHeight));
        // Takes the same place as btn_monthCheck and calls the same handler. Both start hidden;
        // show one at a time, or they overlap.
        btn_monthImmediateCheckout.Place(1, 0.5f, 0, 0, CheckoutWidth, ActionRowHeight, 1, 0.5f);
        btn_monthImmediateCheckout.OnClick += OnMonthCheckClick;
        btn_monthImmediateCheckout.ActiveSelf = false;
    }

    /// <summary>A refresh button: the arrows, its caption and what it costs.</summary>
    private static ScaleAniBtn RefreshButton(string name, string caption, ButtonStyle style, float width)
    {
        var btn = Theme.Button(name, caption, style, width, ActionRowHeight);
        var icon = btn.AddChild(Theme.Icon("img_refresh", "icon_refresh", 56));
        icon.Place(0, 0.5f, 28, 0, 56, 56, 0, 0.5f);
        // The cast relies on Theme.Icon giving an ImageNode. Only the Primary style gets the dark
        // tint.
        if (style == ButtonStyle.Primary) ((ImageNode)icon).Color = Theme.TextDark;
        // Leaves room on the left for the icon and on the right for the cost badge, which is 92
        // wide and 18 from the edge.
        btn.Label?.Stretch(92, 0, 108, 0);
        var cost = btn.AddChild(new ImageNode("img_cost") { Color = new Color32(0, 0, 0, 70), CornerRadius = 24, RaycastTarget = false });
        cost.Place(1, 0.5f, -18, 0, 92, 48, 1, 0.5f);
        var bolt = cost.AddChild(Theme.Icon("img_costIcon", "1002", 40));
        bolt.Place(0, 0.5f, 4, 0, 40, 40, 0, 0.5f);
        // The cost is fixed text, not read from the rules. If the price of a refresh changes, this
        // and the sentence in text_docRule must change too.
        var text = cost.AddChild(Theme.Label("text_cost", "-1", Theme.SmallSize, Color32.White, TextAlign.Center));
        text.Stretch(40, 0, 6, 0);
        text.Wrap = false;
        return btn;
    }

    private void BuildBottomBar()
    {
        ctn_bottom = AddChild(new ImageNode("ctn_bottom") { Color = new Color32(8, 14, 28, 110), GradientBottom = new Color32(8, 14, 28, 190), RaycastTarget = false });
        ctn_bottom.Place(0.5f, 0, 0, 0, 1080, Theme.BottomBarHeight, 0.5f, 0);
        var line = ctn_bottom.AddChild(new ImageNode("img_line") { Color = new Color32(255, 255, 255, 30), RaycastTarget = false });
        line.Place(0.5f, 1, 0, 0, 1080, 2, 0.5f, 1);
        // Three counters leave two gaps: with a margin of 40 and counters 300 wide, (1080 - 80 -
        // 900) / 2 = 50. The third then starts at 740 and ends at 1040, one margin from the edge.
        float gap = (1080 - 2 * Theme.Margin - 3 * CounterWidth) / 2;
        (btn_buff, text_buffCount) = Counter("btn_buff", "text_buffCount", "策略", "icon_kind_buff", Theme.StrategyFrame, 0);
        (btn_staff, text_staffCount) = Counter("btn_staff", "text_staffCount", "员工", "icon_kind_staff", Theme.StaffFrame, 1);
        (btn_culture, text_cultureCount) = Counter("btn_culture", "text_cultureCount", "文化", "icon_kind_culture", Theme.CultureFrame, 2);
        btn_buff.OnClick += () => OnCardSetClick(CardType.Buff);
        btn_staff.OnClick += () => OnCardSetClick(CardType.Staff);
        btn_culture.OnClick += () => OnCardSetClick(CardType.Culture);

        (ScaleAniBtn, TextNode) Counter(string name, string countName, string label, string icon, Color32 kind, int index)
        {
            // Adds to ctn_bottom, so the bar must exist before the first call. The index only sets
            // the place from the left, and the button and its number are returned together to fill
            // the two fields.
            var btn = ctn_bottom.AddChild(new ScaleAniBtn(name));
            btn.Place(0, 0.5f, Theme.Margin + index * (CounterWidth + gap), -2, CounterWidth, CounterHeight, 0, 0.5f);
            var bg = btn.AddChild(new ImageNode("img_bg")
            {
                Color = Color32.Lerp(Theme.Slate, kind, 0.22f), GradientBottom = Theme.Slate, CornerRadius = 26, BorderWidth = 2,
                BorderColor = Color32.Lerp(kind, Color32.White, 0.2f).MultiplyAlpha(0.7f), RaycastTarget = false,
                ShadowColor = new Color32(0, 0, 0, 90), ShadowBlur = 12, ShadowOffset = new Vector2(0, 6),
            });
            bg.Stretch();
            var img = btn.AddChild(Theme.Icon("img_icon", icon, 92));
            img.Place(0, 0.5f, 22, 0, 92, 92, 0, 0.5f);
            var text = btn.AddChild(Theme.Label("text_label", label, Theme.SmallSize + 4, Theme.TextOnDarkSoft));
            text.Place(0, 0.5f, 132, 26, 150, 44, 0, 0.5f);
            text.Wrap = false;
            // Shows 0 until the scene writes the real count through the returned node.
            var count = btn.AddChild(Theme.Label(countName, "0", 60, Theme.NumberOnDark));
            count.Place(0, 0.5f, 132, -22, 150, 70, 0, 0.5f);
            count.Wrap = false;
            count.OutlineColor = new Color32(40, 24, 0, 160);
            return (btn, count);
        }
    }

    // ---- motion ----

    private void PlayEnter()
    {
        // Each bar starts one bar height outside its resting place, the top one above and the
        // bottom one below, so they come in from the screen edges.
        SlideIn(ctn_top, new Vector2(0, Theme.TopBarHeight), 0f);
        SlideIn(ctn_bottom, new Vector2(0, -Theme.BottomBarHeight), 0.05f);
        // Set to 0 at once because the fade waits 0.2 seconds; without this the row would be seen
        // before it fades in.
        ctn_action.Opacity = 0;
        ctn_action.TweenFade(1f, 0.3f).SetDelay(0.2f);
    }

    private static void SlideIn(Node node, Vector2 from, float delay)
    {
        // The present position is taken as the end of the slide, so call this only while the node
        // is at rest. A call in the middle of a slide would make a passing position the final one.
        var rest = node.AnchoredPosition;
        // Moved away before the delay begins, so the node does not show in its place and then
        // jump.
        node.AnchoredPosition = rest + from;
        node.TweenAnchorPos(rest, 0.38f).SetDelay(delay).SetEase(Ease.OutCubic);
    }

    private static void PopIn(Node node)
    {
        // Ends running tweens first, so an earlier pop does not pull at the scale together with
        // the new one. Other motion on the node, such as a fade, stops as well.
        node.KillTweens();
        node.LocalScale = new Vector2(0.6f);
        node.TweenScale(1f, 0.35f).SetEase(Ease.OutBack);
    }
}
