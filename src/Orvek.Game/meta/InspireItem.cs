/*
 * Draws one row of the inspiration screen and handles its raise and lower taps. The constructor
 * builds the nodes, reads the stored level once and paints through RefreshText; from then on
 * mCurLevel is the row's own copy, moved only by the two click handlers. Each handler checks its
 * limit, takes the price from the table, changes mCurLevel, hands the points and the new level to
 * GameOutController and repaints. InspirePanel also calls RefreshText when the points change,
 * because a purchase in another row can alter what this one can afford.
 */
using System.Globalization;
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// One inspiration item on its screen: title, level with its pips, the bonus now and at the next level,
/// the next level's cost, and the lower and raise buttons. Every level lowered gives back exactly what
/// raising it cost.
/// </summary>
public sealed class InspireItem : Node
{
    public const float RowWidth = 900;
    public const float RowHeight = 170;
    public const string LockedText = "<color=#ff0000>未激活</color>";
    public const string MaxLevelText = "满级";
    public const string MaxLevelTip = "已达到最高等级";
    public const string NotEnoughTip = "灵感点不足";
    public const string LowestTip = "尚未激活，无法降级";

    private const float ButtonSize = 92;
    private static readonly Color32 UnlockedTop = Color32.FromHex("#FFF8E6");
    private static readonly Color32 UnlockedBottom = Color32.FromHex("#F6E7C2");
    private static readonly Color32 LockedTop = Color32.FromHex("#EFEAE0");
    private static readonly Color32 LockedBottom = Color32.FromHex("#E2DCCF");

    private readonly List<ImageNode> mPips = new();
    /// <summary>
    /// The item's table record: GetConsume(n) is the price of going from level n to n + 1,
    /// GetAdd(n) the bonus held at level n.
    /// </summary>
    private readonly InspireConfigData mData;
    private int mCurLevel;
    private int mMaxLevel;

    public InspireItem(InspireItemType type, InspireConfigData data) : base("item_" + (int)type)
    {
        ItemType = type;
        mData = data;
        SetSize(RowWidth, RowHeight);
        img_bg = AddChild(new ImageNode("img_bg") { CornerRadius = 24, BorderWidth = 2, BorderColor = Theme.CreamBorder, RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 40), ShadowBlur = 8, ShadowOffset = new Vector2(0, 4) });
        img_bg.Stretch();

        text_title = AddChild(Theme.Label("text_title", data.Title, 40, Theme.TextDark));
        text_title.Place(0, 1, 32, -22, 300, 56, 0, 1);
        text_title.Wrap = false;
        text_title.ShrinkToFit = true;
        text_level = AddChild(Theme.Label("text_level", "", Theme.SmallSize, Theme.TextMuted));
        // between the title and the pips, with room for the larger text sizes
        text_level.Place(0, 0, 32, 60, 300, 46, 0, 0.5f);
        text_level.Wrap = false;
        Theme.FollowReadingSize(text_level);
        ctn_pips = AddChild(new Node("ctn_pips"));
        ctn_pips.Place(0, 0, 32, 26, 300, 16, 0, 0.5f);

        text_des = AddChild(Theme.Label("text_des", "", 46, Theme.NumberOnCream, TextAlign.Center));
        // The middle column has to fit between the title and the minus button: in the 900 wide row
        // the title ends at 332, this text spans 338 to 518, and btn_minus starts at 522.
        text_des.Place(0.5f, 0.5f, -22, 20, 180, 64);
        text_des.Wrap = false;
        text_des.ShrinkToFit = true;
        text_next = AddChild(Theme.Label("text_next", "", Theme.SmallSize, Theme.TextMuted, TextAlign.Center));
        text_next.Place(0.5f, 0.5f, -22, -38, 186, 44);
        text_next.Wrap = false;
        text_next.ShrinkToFit = true;
        Theme.FollowReadingSize(text_next);

        btn_minus = AddChild(RoundButton("btn_minus", "", ButtonStyle.Secondary));
        // a drawn bar: the font's minus sits low and thin next to the plus
        btn_minus.AddChild(new ImageNode("img_bar") { Color = Color32.White, CornerRadius = 3, RaycastTarget = false }).Place(0.5f, 0.5f, 0, 0, 36, 7);
        // Offsets run from the row's right edge to the button's centre: 24 + 92 + 170 + 46 = 332.
        // The 170 is the slot between the two buttons, where the 150 wide cost plate leaves 10
        // free on either side.
        btn_minus.Place(1, 0.5f, -(24 + ButtonSize + 170 + ButtonSize / 2), 0, ButtonSize, ButtonSize);
        btn_minus.OnClick += OnBtnMinusClick;
        ctn_cost = AddChild(new ImageNode("ctn_cost") { Color = new Color32(255, 255, 255, 170), CornerRadius = 26, BorderWidth = 2, BorderColor = Theme.CreamBorder, RaycastTarget = false });
        ctn_cost.Place(1, 0.5f, -(24 + ButtonSize + 85), 0, 150, 64);
        img_costIcon = ctn_cost.AddChild(Theme.Icon("img_costIcon", "prop_inspire", 44));
        img_costIcon.Place(0, 0.5f, 6, 0, 44, 44, 0, 0.5f);
        text_cost = ctn_cost.AddChild(Theme.Label("text_cost", "", 34, Theme.TextDark, TextAlign.Center));
        text_cost.Stretch(48, 0, 8, 0);
        text_cost.Wrap = false;
        text_cost.ShrinkToFit = true;
        btn_plus = AddChild(RoundButton("btn_plus", "+", ButtonStyle.Primary));
        btn_plus.Place(1, 0.5f, -(24 + ButtonSize / 2), 0, ButtonSize, ButtonSize);
        btn_plus.OnClick += OnBtnPlusClick;

        // The query clamps a stored level to the table's range. Both the level and the maximum
        // must be set before BuildPips and RefreshText, which read them.
        mCurLevel = GameArchitecture.Interface.SendQuery(new GetInspireItemLevelQuery(type));
        mMaxLevel = data.MaxLevel;
        BuildPips();
        RefreshText();
    }

    public InspireItemType ItemType { get; }
    public int CurLevel => mCurLevel;
    public int MaxLevel => mMaxLevel;
    public ImageNode img_bg { get; }
    public TextNode text_title { get; }
    public TextNode text_level { get; }
    public Node ctn_pips { get; }
    public TextNode text_des { get; }
    public TextNode text_next { get; }
    public ImageNode ctn_cost { get; }
    public ImageNode img_costIcon { get; }
    public TextNode text_cost { get; }
    public ScaleAniBtn btn_minus { get; }
    public ScaleAniBtn btn_plus { get; }

    private static GameArchitecture Arch => GameArchitecture.Interface;

    private static ScaleAniBtn RoundButton(string name, string label, ButtonStyle style)
    {
        var b = Theme.Button(name, label, style, ButtonSize, ButtonSize);
        if (b.Find("img_bg") is ImageNode bg) bg.CornerRadius = ButtonSize / 2;
        b.Label!.FontSize = 60;
        b.Label.Stretch(0, 6, 0, 0);
        return b;
    }

    private void BuildPips()
    {
        ctn_pips.DestroyChildren();
        mPips.Clear();
        if (mMaxLevel <= 0) return;
        const float gap = 6;
        // Pips stay 34 wide while they fit the 300 wide strip: 7 levels need 7 * 34 + 6 * 6 = 274,
        // while 10 levels shrink to (300 - 54) / 10 = 24.6 each.
        float width = MathF.Min(34, (300 - gap * (mMaxLevel - 1)) / mMaxLevel);
        for (int i = 0; i < mMaxLevel; i++)
        {
            var pip = ctn_pips.AddChild(new ImageNode("img_pip" + i) { CornerRadius = 5, RaycastTarget = false });
            pip.Place(0, 0.5f, i * (width + gap), 0, width, 12, 0, 0.5f);
            mPips.Add(pip);
        }
    }

    /// <summary>Texts, background and the buttons' looks from the level and the points.</summary>
    public void RefreshText()
    {
        string format = InspireItemRules.BonusFormat(ItemType);
        bool active = mCurLevel > 0;
        bool atMax = mCurLevel >= mMaxLevel;
        img_bg.Color = active ? UnlockedTop : LockedTop;
        img_bg.GradientBottom = active ? UnlockedBottom : LockedBottom;
        text_des.Text = active ? string.Format(CultureInfo.InvariantCulture, format, mData.GetAdd(mCurLevel)) : LockedText;
        // At the maximum the fixed text is chosen first, so no bonus is looked up beyond the last
        // level; atMax guards the GetConsume calls below in the same way.
        text_next.Text = atMax ? "已达最高等级" : "下一级 " + string.Format(CultureInfo.InvariantCulture, format, mData.GetAdd(mCurLevel + 1));
        text_level.Text = string.Format(CultureInfo.InvariantCulture, "等级 {0}/{1}", mCurLevel, mMaxLevel);
        for (int i = 0; i < mPips.Count; i++)
            mPips[i].Color = i < mCurLevel ? Theme.Gold : new Color32(43, 33, 18, 40);
        text_cost.Text = atMax ? MaxLevelText : mData.GetConsume(mCurLevel).ToString(CultureInfo.InvariantCulture);
        img_costIcon.ActiveSelf = !atMax;
        // The icon needs the left 48 of the plate. With it hidden at the maximum, equal margins of
        // 8 centre the text; lowering the item brings the wide margin back.
        text_cost.Stretch(atMax ? 8 : 48, 0, 8, 0);
        bool affordable = !atMax && Arch.SendQuery(new GetInspirePointQuery()) >= mData.GetConsume(mCurLevel);
        text_cost.Color = atMax || affordable ? Theme.TextDark : Theme.Danger;
        // Only the look changes here: a dimmed button still takes taps, and its click handler
        // answers with a toast giving the reason.
        btn_plus.Opacity = affordable ? 1f : 0.45f;
        btn_minus.Opacity = active ? 1f : 0.45f;
    }

    public void OnBtnPlusClick()
    {
        if (mCurLevel >= mMaxLevel)
        {
            GameNoticeController.Instance.AddToastTip(MaxLevelTip);
            return;
        }
        // Read before the level moves, since the price of a step is stored under the level being
        // left.
        int cost = mData.GetConsume(mCurLevel);
        // Points equal to the cost are enough: 30 points buy a step priced at 30.
        if (Arch.SendQuery(new GetInspirePointQuery()) < cost)
        {
            GameNoticeController.Instance.AddToastTip(NotEnoughTip);
            return;
        }
        // The level moves before the points, so a RefreshText set off by the point change already
        // shows the new level and its next price.
        mCurLevel++;
        GameOutController.Instance.MinusInspirationPoint(cost, GameOutPropChangeType.InspirePanel);
        GameOutController.Instance.SetInspireItemLevel((int)ItemType, mCurLevel);
        RefreshText();
        Pop();
    }

    public void OnBtnMinusClick()
    {
        if (mCurLevel <= 0)
        {
            GameNoticeController.Instance.AddToastTip(LowestTip);
            return;
        }
        // Going from 3 to 2 returns GetConsume(2), the amount that raising 2 to 3 took.
        // GetConsume(3) would be the price of a step not yet bought.
        int refund = mData.GetConsume(mCurLevel - 1);
        mCurLevel--;
        GameOutController.Instance.AddInspirationPoint(refund, GameOutPropChangeType.InspirePanel);
        GameOutController.Instance.SetInspireItemLevel((int)ItemType, mCurLevel);
        RefreshText();
    }

    private void Pop()
    {
        // Ends a pop still running from an earlier tap, so that two scale tweens do not pull at
        // the text together.
        text_des.KillTweens();
        text_des.LocalScale = new Vector2(1.25f, 1.25f);
        text_des.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
    }
}
