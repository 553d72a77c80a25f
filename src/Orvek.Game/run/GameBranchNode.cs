/*
 * Builds its child nodes once in the constructor and leaves them without content; Init then fills,
 * sizes and places them for one branch. SetSelected swaps the two backgrounds and the check mark,
 * and Init ends by calling it with false, so filling a tile again also clears its selection. The
 * selected state is held only in the visibility of img_select, which IsSelected reads back. No
 * click handler is added here; choosing the selected tile is left to the code that uses it.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// One branch of the month checkout: a tile with the branch's icon by kind, its title and text, and
/// a selected look. The investment icon sits 25 units higher; every icon keeps its picture's size.
/// </summary>
public sealed class GameBranchNode : ScaleAniBtn
{
    /// <summary>
    /// Width reserved at the left for the icon; Init starts both texts 20 units after it, at 240.
    /// </summary>
    public const float IconColumn = 220;
    public const float InvestmentIconLift = 25;

    /// <summary>The icons by node type: 0 trade war, 1 company adjustment, 2 investment.</summary>
    public static readonly string[] IconList = { "branch_trade_war", "branch_adjust", "branch_investment" };
    /// <summary>
    /// Names, colours and IconList share one index, so a new kind needs an entry in all three and a
    /// wider range check in Init.
    /// </summary>
    private static readonly string[] mKindNames = { "商战", "公司调整", "投资" };
    private static readonly Color32[] mKindColors = { Theme.TaskFrame, Theme.StaffFrame, Theme.Positive };

    private readonly ImageNode mAccent;
    private readonly ImageNode mKind;
    private readonly TextNode mKindText;
    private readonly ImageNode mCheck;

    public GameBranchNode() : base("node_branch")
    {
        PressScale = 0.96f;
        img_unSelect = AddChild(new ImageNode("img_unSelect")
        {
            Color = Color32.White, GradientBottom = Color32.FromHex("#FBF7EE"), CornerRadius = 26, BorderWidth = 2, BorderColor = Theme.CreamBorder,
            ShadowColor = new Color32(0, 0, 0, 45), ShadowBlur = 10, ShadowOffset = new Vector2(0, 4), RaycastTarget = false,
        });
        img_unSelect.Stretch();
        img_select = AddChild(new ImageNode("img_select")
        {
            Color = Color32.FromHex("#FFF8E2"), GradientBottom = Color32.FromHex("#FFEFC2"), CornerRadius = 26, BorderWidth = 5, BorderColor = Theme.Gold,
            ShadowColor = new Color32(242, 178, 51, 150), ShadowBlur = 20, ShadowSpread = 2, ShadowOffset = Vector2.Zero, RaycastTarget = false,
        });
        img_select.Stretch();
        img_select.ActiveSelf = false;
        mAccent = AddChild(new ImageNode("img_accent") { CornerRadius = 8, RaycastTarget = false });
        mAccent.Place(0, 0.5f, 14, 0, 10, 10, 0, 0.5f);

        img_icon = AddChild(new ImageNode("img_icon") { PreserveAspect = true, RaycastTarget = false });
        text_title = AddChild(Theme.Label("text_title", "", 44, Theme.TextDark));
        text_title.Wrap = false;
        text_title.ShrinkToFit = true;
        text_des = AddChild(Theme.Label("text_des", "", 30, Theme.TextMuted));
        text_des.ShrinkToFit = true;
        text_des.MinFontSize = 24;
        text_des.LineSpacing = 1.1f;

        mKind = AddChild(new ImageNode("img_kind") { CornerRadius = 20, RaycastTarget = false });
        mKindText = mKind.AddChild(Theme.Label("text_kind", "", 24, Color32.White, TextAlign.Center));
        mKindText.Stretch(10, 0, 10, 0);
        mKindText.Wrap = false;
        mCheck = AddChild(Theme.Icon("img_check", "icon_check", 60));
        mCheck.ActiveSelf = false;
    }

    public ImageNode img_select { get; }
    public ImageNode img_unSelect { get; }
    public ImageNode img_icon { get; }
    public TextNode text_title { get; }
    public TextNode text_des { get; }

    public BranchNodeData? Data { get; private set; }
    public bool IsSelected => img_select.ActiveSelf;

    /// <summary>Shows the node's branch; a branch missing from the tables shows its kind only.</summary>
    public void Init(BranchNodeData data, float width, float height)
    {
        Data = data;
        SetSize(width, height);
        // A type outside 0 to 2 is drawn as 0, which keeps the array lookups in range; Data still
        // holds the value as given.
        int type = data.NodeType is >= 0 and <= 2 ? data.NodeType : 0;
        var record = BranchConfigFunc.Instance.GetConfigData(data.BranchId);
        img_icon.Sprite = IconList[type];
        img_icon.SetNativeSize();
        // Only shrinks, never enlarges, and needs the sprite's native size set just above. An
        // investment icon may be 50 units taller before it shrinks: at height 200 and a picture
        // 270 high, 176 / 220 gives 0.8, and the lift below becomes 25 * 0.8 = 20.
        float iconScale = MathF.Min(1f, (height - 24) / MathF.Max(1, img_icon.NativeSize.Y - (type == 2 ? 50 : 0)));
        img_icon.LocalScale = new Vector2(iconScale);
        img_icon.Place(0, 0.5f, 22 + IconColumn / 2 - 20, type == 2 ? InvestmentIconLift * iconScale : 0);
        var kind = mKindColors[type];
        mAccent.Color = kind;
        mAccent.SizeDelta = new Vector2(10, height - 60);
        float textLeft = IconColumn + 20;
        text_title.Text = record?.BranchTitle is { Length: > 0 } title ? title : mKindNames[type];
        // The 200 units taken off the width leave room for the kind label, 150 wide and 28 from
        // the right edge. On a tile 1000 wide the title gets 560.
        text_title.Place(0, 1, textLeft, -26, width - textLeft - 200, 60, 0, 1);
        text_des.Text = record?.BranchDes ?? string.Empty;
        text_des.Place(0, 1, textLeft, -94, width - textLeft - 40, height - 94 - 20, 0, 1);
        mKind.Color = Color32.Lerp(kind, Color32.White, 0.12f);
        mKind.GradientBottom = kind;
        mKind.Place(1, 1, -28, -30, 150, 40, 1, 1);
        mKindText.Text = mKindNames[type];
        mCheck.Place(1, 0, -22, 18, 60, 60, 1, 0);
        SetSelected(false);
    }

    public void SetSelected(bool selected)
    {
        bool was = img_select.ActiveSelf;
        img_select.ActiveSelf = selected;
        img_unSelect.ActiveSelf = !selected;
        mCheck.ActiveSelf = selected;
        // The visibility above can be set repeatedly without harm, but the animation plays only on
        // the change from unselected to selected.
        if (!selected || was) return;
        mCheck.KillTweens();
        mCheck.LocalScale = new Vector2(0.2f);
        mCheck.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        img_icon.KillTweens();
        // The bump is relative to the icon's present scale because Init may have shrunk it: from
        // 0.8 it rises to 0.88 and returns to 0.8.
        var icon = img_icon.LocalScale;
        var bump = TweenExtensions.Sequence(img_icon);
        bump.Append(img_icon.TweenScale(icon * 1.1f, 0.12f).SetEase(Ease.OutQuad));
        bump.Append(img_icon.TweenScale(icon, 0.18f).SetEase(Ease.OutBack));
    }
}
