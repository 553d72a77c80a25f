/*
 * Builds one reform's row and keeps it in step with the saved reform state. The constructor makes
 * the nodes of all three stages at once, and RefreshItem then asks the reform queries which of
 * them to show, so the row holds no copy of the state. The two click handlers follow the same
 * path: check, hand the change to GameOutController, then call RefreshItem to show what is now
 * stored. The price and texts come from the config row read in the constructor and do not change
 * afterwards.
 */
using System.Globalization;
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// One reform on its screen: hidden (with how to reveal it), revealed (with its price and the unlock
/// button), or bought (with its on/off switch).
/// </summary>
public sealed class ReformItem : Node
{
    public const float RowWidth = 900;
    public const float RowHeight = 300;
    /// <summary>
    /// Distance of the knob's centre from the middle of the switch. The switch is 260 wide and the
    /// knob 76, so at 89 the knob's edge reaches 89 + 38 = 127 of the 130 to the end, which leaves
    /// just the 3 of the border. Change it together with those sizes.
    /// </summary>
    public const float KnobOffset = 89;
    public const string NotEnoughTip = "灵感点不足";

    private static readonly Color32 ToggleOn = Color32.FromHex("#3FB07F");
    private static readonly Color32 ToggleOff = Color32.FromHex("#9AA3B2");

    /// <summary>
    /// Null when the table has no row for this type. The row is then still built, with empty title
    /// and hint and a price of 0, but OnBtnUnlockClick does nothing.
    /// </summary>
    private readonly ReformConfigData? mData;

    public ReformItem(ReformItemType type) : base("item_" + (int)type)
    {
        // Must be set before the RefreshItem call that ends the constructor, because each query
        // there asks by this type.
        ItemType = type;
        mData = ReformConfigFunc.Instance.GetConfigData((int)type);
        SetSize(RowWidth, RowHeight);
        img_bg = AddChild(new ImageNode("img_bg") { Color = Color32.FromHex("#FFF8E6"), GradientBottom = Color32.FromHex("#F6E7C2"), CornerRadius = 26, BorderWidth = 2, BorderColor = Theme.CreamBorder, RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 40), ShadowBlur = 8, ShadowOffset = new Vector2(0, 4) });
        img_bg.Stretch();
        var disc = AddChild(new ImageNode("img_disc") { Color = Theme.Slate, GradientBottom = Color32.FromHex("#2A3650"), CornerRadius = 60, RaycastTarget = false });
        disc.Place(0, 0.5f, 36, 0, 120, 120, 0, 0.5f);
        disc.AddChild(Theme.Icon("img_icon", "icon_reform", 84)).Place(0.5f, 0.5f, 0, 0);
        text_title = AddChild(Theme.Label("text_title", mData?.Title ?? "", 44, Theme.TextDark));
        text_title.Place(0, 1, 186, -34, 420, 60, 0, 1);
        text_title.Wrap = false;
        text_title.ShrinkToFit = true;

        ctn_hidden = AddChild(new Node("ctn_hidden"));
        ctn_hidden.Stretch();
        var lockIcon = ctn_hidden.AddChild(Theme.Icon("img_lock", "icon_lock", 44));
        lockIcon.Place(0, 0.5f, 186, -40, 44, 44, 0, 0.5f);
        lockIcon.Color = new Color32(122, 110, 88, 255);
        text_unShowDes = ctn_hidden.AddChild(Theme.Label("text_unShowDes", mData?.UnShowDes ?? "", Theme.BodySize - 4, Theme.TextMuted));
        text_unShowDes.Place(0, 0.5f, 240, -40, 620, 100, 0, 0.5f);
        Theme.FollowReadingSize(text_unShowDes);

        ctn_show = AddChild(new Node("ctn_show"));
        ctn_show.Stretch();
        // The effect text comes from the switch in EffectText, not from the config row, so a new
        // reform type shows an empty description until it gets a case there.
        text_des = ctn_show.AddChild(Theme.Label("text_des", EffectText(type), Theme.BodySize - 4, Theme.TextMuted));
        text_des.Place(0, 0.5f, 186, -40, 400, 130, 0, 0.5f);
        Theme.FollowReadingSize(text_des);

        btn_unlock = ctn_show.AddChild(Theme.Button("btn_unlock", "", ButtonStyle.Primary, 240, 100));
        btn_unlock.Place(1, 0.5f, -40, -30, 240, 100, 1, 0.5f);
        var icon = btn_unlock.AddChild(Theme.Icon("img_inspire", "prop_inspire", 52));
        icon.Place(0, 0.5f, 18, 0, 52, 52, 0, 0.5f);
        // The price reuses the button's own label instead of adding a second one. Its left inset
        // of 74 keeps it clear of the icon, which ends at 18 + 52 = 70.
        text_consume = btn_unlock.Label!;
        text_consume.Name = "text_consume";
        text_consume.Stretch(74, 0, 16, 0);
        text_consume.Text = (mData?.Consume ?? 0).ToString(CultureInfo.InvariantCulture);
        btn_unlock.OnClick += OnBtnUnlockClick;

        btn_toggle = ctn_show.AddChild(new ScaleAniBtn("btn_toggle"));
        // Takes the same right-hand place as btn_unlock. RefreshItem never shows both, as one
        // needs the reform not bought and the other needs it bought.
        btn_toggle.Place(1, 0.5f, -40, -30, 260, 96, 1, 0.5f);
        img_toggleBg = btn_toggle.AddChild(new ImageNode("img_toggleBg") { CornerRadius = 48, BorderWidth = 3, BorderColor = Color32.White, RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 50), ShadowBlur = 6, ShadowOffset = new Vector2(0, 3) });
        img_toggleBg.Stretch();
        text_toggle = btn_toggle.AddChild(Theme.Label("text_toggle", "", 34, Color32.White, TextAlign.Center));
        text_toggle.Place(0.5f, 0.5f, 0, 0, 150, 60);
        text_toggle.Wrap = false;
        img_knob = btn_toggle.AddChild(new ImageNode("img_knob") { Color = Color32.White, GradientBottom = Color32.FromHex("#E9E4DA"), CornerRadius = 38, RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 70), ShadowBlur = 6, ShadowOffset = new Vector2(0, 3) });
        img_knob.Place(0.5f, 0.5f, KnobOffset, 0, 76, 76);
        btn_toggle.OnClick += OnBtnToggleClick;
        // Comes last because it writes to nodes of every stage. No slide here, so the knob starts
        // out on its stored side.
        RefreshItem(false);
    }

    public ReformItemType ItemType { get; }
    public ImageNode img_bg { get; }
    public TextNode text_title { get; }
    public Node ctn_hidden { get; }
    public TextNode text_unShowDes { get; }
    public Node ctn_show { get; }
    public TextNode text_des { get; }
    public ScaleAniBtn btn_unlock { get; }
    public TextNode text_consume { get; }
    public ScaleAniBtn btn_toggle { get; }
    public ImageNode img_toggleBg { get; }
    public ImageNode img_knob { get; }
    public TextNode text_toggle { get; }

    private static GameArchitecture Arch => GameArchitecture.Interface;

    /// <summary>What the reform does, in the player's words.</summary>
    public static string EffectText(ReformItemType type) => type switch
    {
        ReformItemType.MonthImmediateCheckout => "大厅中可随时直接进行月结",
        ReformItemType.BanCard => "创业前可花费灵感禁用卡牌",
        _ => "",
    };

    /// <summary>Shows the reform's stage; the switch slides when asked to.</summary>
    public void RefreshItem(bool animate)
    {
        bool shown = Arch.SendQuery(new IsReformItemCanShowQuery(ItemType));
        // A bought reform is also a shown one, since both queries read the same dictionary entry.
        // That is why btn_toggle, a child of ctn_show, needs only this answer.
        bool unlocked = Arch.SendQuery(new IsReformItemUnlockQuery(ItemType));
        ctn_hidden.ActiveSelf = !shown;
        ctn_show.ActiveSelf = shown;
        btn_unlock.ActiveSelf = shown && !unlocked;
        btn_toggle.ActiveSelf = unlocked;
        img_bg.Color = shown ? Color32.FromHex("#FFF8E6") : Color32.FromHex("#EFEAE0");
        img_bg.GradientBottom = shown ? Color32.FromHex("#F6E7C2") : Color32.FromHex("#E2DCCF");
        bool affordable = Arch.SendQuery(new GetInspirePointQuery()) >= (mData?.Consume ?? 0);
        // Half opacity is only a look. The button still takes the tap, and OnBtnUnlockClick
        // answers it with the toast that explains why nothing was bought.
        btn_unlock.Opacity = affordable ? 1f : 0.5f;
        // The switch is hidden until the reform is bought, so its colour, label and knob need no
        // update before that.
        if (!unlocked) return;
        bool on = Arch.SendQuery(new IsReformItemStateOnQuery(ItemType));
        img_toggleBg.Color = on ? ToggleOn : ToggleOff;
        img_toggleBg.GradientBottom = on ? Color32.Lerp(ToggleOn, Color32.Black, 0.15f) : Color32.Lerp(ToggleOff, Color32.Black, 0.15f);
        text_toggle.Text = on ? "已开启" : "已关闭";
        // the label sits on the side the knob has left
        text_toggle.AnchoredPosition = new Vector2(on ? -38 : 38, 0);
        var knob = new Vector2(on ? KnobOffset : -KnobOffset, 0);
        // Stops a slide still under way before the knob gets its new target. With two taps inside
        // 0.18 seconds the first slide would otherwise go on moving the knob towards the side it
        // should leave.
        img_knob.KillTweens();
        if (animate) img_knob.TweenAnchorPos(knob, 0.18f).SetEase(Ease.OutCubic);
        else img_knob.AnchoredPosition = knob;
    }

    /// <summary>
    /// Buys the reform: checks, takes the price, marks it as bought, then redraws. The unlock
    /// command takes no price itself, so the payment has to be made here.
    /// </summary>
    public void OnBtnUnlockClick()
    {
        // The check for a bought reform keeps a repeated tap from paying a second time.
        if (mData == null || Arch.SendQuery(new IsReformItemUnlockQuery(ItemType))) return;
        // Points equal to the price are enough: with a price of 50, 50 points buy it and 49 bring
        // the toast. RefreshItem compares the same way, so the dimmed look and this refusal agree.
        if (Arch.SendQuery(new GetInspirePointQuery()) < mData.Consume)
        {
            GameNoticeController.Instance.AddToastTip(NotEnoughTip);
            return;
        }
        GameOutController.Instance.MinusInspirationPoint(mData.Consume, GameOutPropChangeType.ReformPanel);
        GameOutController.Instance.UnlockReformItem((int)ItemType);
        // Runs after both the payment and the unlock, because it reads the points and the state
        // afresh. It also makes btn_toggle visible for the pop that follows.
        RefreshItem(false);
        // Sets the start of the pop: the new switch grows from 0.6 to full size, and without this
        // line it would have nothing to grow from.
        btn_toggle.LocalScale = new Vector2(0.6f, 0.6f);
        btn_toggle.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
    }

    public void OnBtnToggleClick()
    {
        // The new state is the opposite of the stored one, not of what the row displays.
        // RefreshItem then reads the result back and slides the knob.
        bool on = Arch.SendQuery(new IsReformItemStateOnQuery(ItemType));
        GameOutController.Instance.SetReformItemState((int)ItemType, !on);
        RefreshItem(true);
    }
}
