/*
 * Shows sample widgets on one screen, with fixed texts and numbers instead of game state. OnEnter
 * builds the sections from top to bottom, each at a hand-set distance from the top, then starts
 * the endless progress bar animation. Section and Top do the shared placement. The bottom bar's
 * buttons try out the live services: PanelFunc for the two dialogs and GameNoticeController for
 * toasts and notices.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>Every widget in the game's look, for judging the style and for the desktop checks.</summary>
public sealed class GalleryScene : GameScene
{
    /// <summary>
    /// Sections leave one margin free on either side of the 1080-unit design width.
    /// </summary>
    private const float ContentWidth = 1080 - 2 * Theme.Margin;

    private ImageNode? mBarFill;
    private TextNode? mBarText;
    private TextNode? mNumber;
    private int mNoticeCount;

    public GalleryScene() : base(ResDef.Gallery) { }

    /// <summary>
    /// The numbers are distances from the top and must fit the section heights: the buttons start
    /// at 196 and are 300 high, so they end at 496 and the inputs follow at 512. Making a section
    /// taller means moving the ones below it.
    /// </summary>
    public override void OnEnter()
    {
        AddChild(Theme.Background());
        BuildHeader();
        BuildButtons(196);
        BuildInputs(512);
        BuildTexts(798);
        BuildIcons(1104);
        BuildCards(1320);
        BuildBottomBar();
        // Started last because the bar and its label are created in BuildCards.
        StartCoroutine(AnimateBar());
    }

    /// <summary>
    /// Adds a node hung from the parent's top centre. yTop counts downwards and is negated because
    /// y grows upwards here; the node is returned so that callers can create, place and keep it in
    /// one statement.
    /// </summary>
    private static T Top<T>(Node parent, T n, float x, float yTop, float w, float h) where T : Node
    {
        parent.AddChild(n);
        n.Place(0.5f, 1f, x, -yTop, w, h, 0.5f, 1f);
        return n;
    }

    private Node Section(string name, string title, float yTop, float height)
    {
        // The card is a faint white layer over the background and is no raycast target, so only
        // the widgets on it respond to presses.
        var card = Top(this, new ImageNode(name) { Color = new Color32(255, 255, 255, 14), GradientBottom = new Color32(255, 255, 255, 8), CornerRadius = 24, BorderWidth = 2, BorderColor = new Color32(255, 255, 255, 34), RaycastTarget = false }, 0, yTop, ContentWidth, height);
        var t = card.AddChild(Theme.Label("text_title", title, Theme.SmallSize + 4, Theme.Gold));
        t.Place(0, 1, 32, -14, 600, 44, 0, 1);
        t.Wrap = false;
        return card;
    }

    private void BuildHeader()
    {
        var title = Top(this, Theme.Label("text_title", "组件一览", Theme.ScreenTitleSize, Color32.White, TextAlign.Center), 0, 40, 900, 84);
        title.ShadowColor = new Color32(0, 0, 0, 120);
        var sub = Top(this, Theme.Label("text_subtitle", "ORVEK 界面风格 · 按钮、文字、图标与面板", Theme.SmallSize, Theme.TextOnDarkSoft, TextAlign.Center), 0, 128, 900, 40);
        sub.Wrap = false;
    }

    private void BuildButtons(float y)
    {
        // Offsets are from the section's centre: a row of three above and a row of two smaller
        // buttons below.
        var s = Section("ctn_buttons", "按钮", y, 300);
        AddButton(s, "btn_primary", "主要按钮", ButtonStyle.Primary, -320, 40);
        AddButton(s, "btn_secondary", "次要按钮", ButtonStyle.Secondary, 0, 40);
        AddButton(s, "btn_danger", "删除卡牌", ButtonStyle.Danger, 320, 40);
        var pos = AddButton(s, "btn_positive", "确认升级", ButtonStyle.Positive, -160, -82, 280, 96);
        var disabled = AddButton(s, "btn_disabled", "金币不足", ButtonStyle.Secondary, 160, -82, 280, 96);
        // Interactable stops the input and Opacity shows it; both are set here, side by side.
        disabled.Interactable = false;
        disabled.Opacity = 0.5f;
        _ = pos;
    }

    private ScaleAniBtn AddButton(Node parent, string name, string label, ButtonStyle style, float x, float y, float w = 290, float h = 110)
    {
        var b = parent.AddChild(Theme.Button(name, label, style, w, h));
        // Buttons sit 10 lower than asked, leaving room for the section title: y = 40 puts the
        // centre at 30.
        b.Place(0.5f, 0.5f, x, y - 10, w, h);
        // The log line carries the node name, so a check can tell which button was pressed.
        b.OnClick += () => Log.Info("button clicked: " + name);
        return b;
    }

    private void BuildInputs(float y)
    {
        var s = Section("ctn_inputs", "开关与输入", y, 270);
        var musicLabel = s.AddChild(Theme.Label("text_music", "音乐", Theme.BodySize, Color32.White));
        musicLabel.Place(0, 0.5f, 40, 40, 160, 60, 0, 0.5f);
        var music = s.AddChild(new ToggleNode("toggle_music"));
        music.Place(0, 0.5f, 200, 40, 140, 72, 0, 0.5f);
        // Gives the starting state without notifying listeners. The sound toggle below is not set
        // and keeps the state ToggleNode starts with.
        music.Set(true, notify: false);
        var soundLabel = s.AddChild(Theme.Label("text_sound", "音效", Theme.BodySize, Color32.White));
        soundLabel.Place(0, 0.5f, 40, -70, 160, 60, 0, 0.5f);
        var sound = s.AddChild(new ToggleNode("toggle_sound"));
        sound.Place(0, 0.5f, 200, -70, 140, 72, 0, 0.5f);
        var code = s.AddChild(new InputField("input_giftCode", 520, 96) { MaxLength = 16 });
        code.PlaceholderText = "请输入礼包码";
        code.Place(1, 0.5f, -40, 40, 520, 96, 1, 0.5f);
        // Min and Max must agree with the range written in the placeholder text.
        var num = s.AddChild(new InputField("input_count", 520, 96) { Numeric = true, Min = 1, Max = 99 });
        num.PlaceholderText = "数量 (1-99)";
        num.Place(1, 0.5f, -40, -70, 520, 96, 1, 0.5f);
    }

    private void BuildTexts(float y)
    {
        var s = Section("ctn_texts", "文字", y, 286);
        var card = s.AddChild(new ImageNode("img_textCard") { Color = Theme.Cream, GradientBottom = Theme.CreamDeep, CornerRadius = 20, BorderWidth = 2, BorderColor = Theme.CreamBorder, RaycastTarget = false });
        card.Place(0, 1, 32, -70, 600, 190, 0, 1);
        // Tries the markup in one text: a blue number from ColorExtension, a colour nested inside
        // a size, and a line break.
        var rich = card.AddChild(Theme.Label("text_rich",
            "基础营收 " + ColorExtension.Blue(120) + "，倍率 ×<size=40><color=#B8860B>1.5</color></size>\n本月开展 Trade War 商战：打出员工卡与策略卡，营收须达到对手目标。",
            28, Theme.TextDark));
        rich.Stretch(22, 14, 22, 14);
        rich.VAlign = VerticalAlign.Top;
        var label = s.AddChild(Theme.Label("text_numberLabel", "总营收", Theme.SmallSize, Theme.TextOnDarkSoft, TextAlign.Center));
        label.Place(1, 1, -32, -24, 300, 40, 1, 1);
        mNumber = s.AddChild(Theme.Label("text_number", "0", 88, Theme.NumberOnDark, TextAlign.Center));
        mNumber.Place(1, 1, -32, -66, 300, 110, 1, 1);
        mNumber.Wrap = false;
        mNumber.OutlineColor = new Color32(60, 30, 0, 200);
        // The getter returns 0, so the count runs from 0 to 12,580 in 1.2 seconds, quickly at
        // first and slowing towards the end. Each step rewrites the label with group separators.
        TweenExtensions.To(mNumber, () => 0L, v => mNumber.Text = v.ToString("N0"), 12580L, 1.2f).SetEase(Ease.OutCubic);
        var warn = s.AddChild(Theme.Label("text_warn", "<color=#D9534F>行动点不足</color> · <color=#3FB07F>+30 金币</color>", Theme.SmallSize + 2, Color32.White, TextAlign.Center));
        warn.Place(1, 0, -32, 20, 300, 60, 1, 0);
    }

    private void BuildIcons(float y)
    {
        var s = Section("ctn_icons", "图标", y, 200);
        (string Sprite, string Label)[] icons =
        {
            ("1001", "金币"), ("1002", "行动点"), ("prop_inspire", "灵感"), ("prop_challenge_ticket", "挑战券"),
            ("icon_clock", "在线"), ("icon_lock", "锁定"), ("icon_ad", "广告"),
        };
        // The width less 40 units at each side is shared equally, so adding an icon narrows every
        // column.
        float step = (ContentWidth - 80) / icons.Length;
        for (int i = 0; i < icons.Length; i++)
        {
            // The half step gives the column's centre: the first icon sits half a step after the
            // left inset, the next a full step further.
            float x = 40 + step * (i + 0.5f);
            var icon = s.AddChild(Theme.Icon("img_" + icons[i].Sprite, icons[i].Sprite, 84));
            icon.Place(0, 0.5f, x, -6, 84, 84);
            var t = s.AddChild(Theme.Label("text_" + icons[i].Sprite, icons[i].Label, Theme.SmallSize, Theme.TextOnDarkSoft, TextAlign.Center));
            t.Place(0, 0.5f, x, -70, step, 36);
            t.Wrap = false;
        }
    }

    private void BuildCards(float y)
    {
        var s = Section("ctn_cards", "卡牌、列表与进度", y, 380);
        (string Kind, string Title, Color32 Frame)[] cards =
        {
            ("员工", "市场专员", Theme.StaffFrame), ("策略", "价格战", Theme.StrategyFrame),
            ("文化", "狼性文化", Theme.CultureFrame), ("对手", "同城对手", Theme.TaskFrame),
        };
        for (int i = 0; i < cards.Length; i++)
        {
            var frame = s.AddChild(new ImageNode("img_card" + i) { Color = cards[i].Frame, CornerRadius = 16, ShadowColor = new Color32(0, 0, 0, 90), ShadowBlur = 12, RaycastTarget = false });
            // Cards are 140 wide at a pitch of 152, which leaves gaps of 12: the left edges are at
            // 36, 188, 340 and 492.
            frame.Place(0, 1, 36 + i * 152, -78, 140, 196, 0, 1);
            // The tilt is spread evenly about the middle of the four: 4.5, 1.5, -1.5 and -4.5
            // degrees. With another number of cards, 1.5 must become half the last index.
            frame.Rotation = (i - 1.5f) * -3f;
            var body = frame.AddChild(new ImageNode("img_body") { Color = Theme.Cream, GradientBottom = Theme.CreamDeep, CornerRadius = 10, RaycastTarget = false });
            // The top inset of 46 leaves a strip in the frame colour for the title, which ends 44
            // below the top edge.
            body.Stretch(7, 7, 7, 46);
            var title = frame.AddChild(Theme.Label("text_title", cards[i].Title, 24, Color32.White, TextAlign.Center));
            title.Place(0.5f, 1, 0, -4, 132, 40, 0.5f, 1);
            title.Wrap = false;
            var kind = body.AddChild(Theme.Label("text_kind", cards[i].Kind, 36, cards[i].Frame, TextAlign.Center));
            kind.Stretch(0, 30, 0, 30);
            var lv = frame.AddChild(new ImageNode("img_lv") { Color = Theme.Gold, CornerRadius = 12, RaycastTarget = false });
            lv.Place(1, 0, -10, 12, 58, 28, 1, 0);
            var lvText = lv.AddChild(Theme.Label("text_lv", "LV " + (i + 1), 18, Theme.TextDark, TextAlign.Center));
            lvText.Stretch();
            lvText.Wrap = false;
        }
        var hint = s.AddChild(Theme.Label("text_cardHint", "员工 · 策略 · 文化 · 对手", Theme.SmallSize, Theme.TextOnDarkSoft, TextAlign.Center));
        // Centred at 332, about the middle of the card row, which runs from 36 to 632.
        hint.Place(0, 0, 36 + 2 * 152 - 8, 22, 600, 40, 0.5f, 0);
        hint.Wrap = false;

        // a scrolling list of the run's months
        var listBg = s.AddChild(new ImageNode("img_listBg") { Color = new Color32(0, 0, 0, 70), CornerRadius = 16, BorderWidth = 2, BorderColor = new Color32(255, 255, 255, 30), RaycastTarget = false });
        listBg.Place(1, 1, -32, -70, 290, 190, 1, 1);
        var scroll = listBg.AddChild(new ScrollRect("scroll_months"));
        scroll.Stretch(6, 6, 6, 6);
        // Six rows of 56, five gaps of 8 and the padding come to 392 units, more than the 178
        // visible, so the list really scrolls.
        var list = scroll.SetContent(new VerticalLayout("ctn_list") { Spacing = 8, Padding = new Padding(8), ControlChildWidth = true, FitContent = true });
        string[] rows = { "第 1 月 · 商战胜利", "第 2 月 · 公司调整", "第 3 月 · 商战胜利", "第 4 月 · 投资", "第 5 月 · 商战胜利", "第 6 月 · 决战" };
        for (int i = 0; i < rows.Length; i++)
        {
            var row = list.AddChild(new ImageNode("img_row" + i) { Color = i % 2 == 0 ? new Color32(255, 255, 255, 26) : new Color32(255, 255, 255, 14), CornerRadius = 10, RaycastTarget = false });
            row.SetSize(260, 56);
            var t = row.AddChild(Theme.Label("text_row", rows[i], Theme.SmallSize, Color32.White));
            t.Stretch(14, 0, 8, 0);
            t.Wrap = false;
        }
        var barBg = s.AddChild(new ImageNode("img_barBg") { Color = new Color32(0, 0, 0, 90), CornerRadius = 18, BorderWidth = 2, BorderColor = new Color32(255, 255, 255, 40), RaycastTarget = false });
        barBg.Place(1, 0, -32, 34, 290, 36, 1, 0);
        mBarFill = barBg.AddChild(new ImageNode("img_barFill") { Color = Theme.GoldLight, GradientBottom = Theme.Gold, CornerRadius = 14, RaycastTarget = false });
        // The inset of 4 matches the radii: 18 outside less 4 gives the fill's 14, so the curves
        // run parallel.
        mBarFill.Stretch(4, 4, 4, 4);
        mBarText = s.AddChild(Theme.Label("text_bar", "0%", Theme.SmallSize, Color32.White, TextAlign.Center));
        mBarText.Place(1, 0, -32, 76, 290, 40, 1, 0);
        mBarText.Wrap = false;
    }

    /// <summary>
    /// Fills the bar in steps of 0.02, waiting 0.04 seconds after each, then rests at the end for
    /// 0.6 seconds and starts over. It has no end of its own.
    /// </summary>
    private System.Collections.IEnumerator AnimateBar()
    {
        while (true)
        {
            // The small excess over 1 allows for rounding in the repeated additions, which could
            // otherwise drop the last step.
            for (float t = 0; t <= 1.0001f; t += 0.02f)
            {
                // The fill never goes below 6%, so a rounded sliver stays visible at the start
                // while the label still says 0%.
                if (mBarFill != null) mBarFill.FillAmount = MathF.Max(0.06f, t);
                if (mBarText != null) mBarText.Text = $"{(int)(t * 100)}%";
                yield return new WaitSeconds(0.04f);
            }
            yield return new WaitSeconds(0.6f);
        }
    }

    private void BuildBottomBar()
    {
        var bar = AddChild(new ImageNode("ctn_bottomBar") { Color = new Color32(8, 14, 28, 150), RaycastTarget = false });
        bar.Place(0.5f, 0, 0, 0, 1080, Theme.BottomBarHeight, 0.5f, 0);
        (string Name, string Label, ButtonStyle Style, Action Click)[] buttons =
        {
            ("btn_openPanel", "打开面板", ButtonStyle.Primary, () => PanelFunc.Instance.OpenPanel<GalleryDemoPanel>(nameof(GalleryDemoPanel))),
            ("btn_toast", "提示", ButtonStyle.Secondary, () => GameNoticeController.Instance.AddToastTip("金币不足")),
            ("btn_notice", "通知", ButtonStyle.Secondary, ShowNotice),
            ("btn_question", "对话框", ButtonStyle.Secondary, AskQuestion),
        };
        float w = 228, gap = 16;
        // Centres the row: four buttons at a pitch of 244 give -3 * 244 / 2 = -366, so the centres
        // are -366, -122, 122 and 366.
        float x0 = -(buttons.Length - 1) * (w + gap) / 2;
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = bar.AddChild(Theme.Button(buttons[i].Name, buttons[i].Label, buttons[i].Style, w, 112));
            b.Place(0.5f, 0.5f, x0 + i * (w + gap), 0, w, 112);
            // Copied per pass because the handler runs later. A lambda using i would see its final
            // value, 4, and index past the array's end.
            var name = buttons[i].Name;
            var click = buttons[i].Click;
            b.OnClick += () => { Log.Info("button clicked: " + name); click(); };
        }
    }

    private void ShowNotice()
    {
        mNoticeCount++;
        // Odd presses show the inspiration notice and even ones the ticket notice, so one button
        // covers both.
        if (mNoticeCount % 2 == 1) GameNoticeController.Instance.AddInspireNotice(3, "离线休整");
        else GameNoticeController.Instance.AddChallengeTicketNotice(1, "观看广告");
    }

    private static void AskQuestion()
    {
        PanelFunc.Instance.OpenPanel<CommonQuestionTipPanel>(ResDef.CommonQuestionTipPanel, UILevel.Common, new CommonQuestionTipPanelData
        {
            title = "",
            des = "确定花费 " + ColorExtension.Blue(500) + " 金币升级这张卡牌吗？",
            yesAction = () => GameNoticeController.Instance.AddToastTip("升级成功"),
            noAction = () => { },
        });
    }
}
