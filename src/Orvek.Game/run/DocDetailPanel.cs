/*
 * Shows one hall document as an enlarged card with its costs and carries out its action on
 * confirm. OnOpen takes the document from the panel data, treats it as a recruit or a strategy
 * card, and fills the texts. WhyNot holds the rule for whether the action is possible: OnOpen uses
 * it for the look of the button, and OnConfirm asks it again at the tap. The panel takes no points
 * or coins itself but passes the document to GameInController and closes.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// One document up close: its card enlarged three times, what acting on it costs, and the confirm
/// button that spends the action point (and, for a recruit, the salary).
/// </summary>
public sealed class DocDetailPanel : UIPanel
{
    private const float BoxWidth = 940;
    private const float BoxHeight = 1500;
    private const float CardTop = 178;

    public const string NoCoinTip = "金币不足";

    private DocDetailPanelData? mData;
    private BaseCard? mCard;

    public DocDetailPanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
        closeAudio = true;
    }

    public TextNode text_title { get; private set; } = null!;
    public TextNode text_des { get; private set; } = null!;
    public Node ctn_card { get; private set; } = null!;
    public TextNode text_actionCost { get; private set; } = null!;
    public Node ctn_salary { get; private set; } = null!;
    public TextNode text_salary { get; private set; } = null!;
    public ScaleAniBtn btn_confirm { get; private set; } = null!;
    public ScaleAniBtn btn_close { get; private set; } = null!;

    /// <summary>The card view on show (null before the panel opened with a document).</summary>
    public BaseCard? Card => mCard;

    protected internal override void BuildView()
    {
        var frame = new DialogFrame(this, BoxWidth, BoxHeight, "行动详情", 520);
        var box = frame.Box;
        text_title = frame.Title;
        btn_close = frame.Close;
        btn_close.OnClick += CloseSelf;

        text_des = box.AddChild(Theme.Label("text_des", "", Theme.BodySize - 4, Theme.TextMuted, TextAlign.Center));
        text_des.Place(0.5f, 1, 0, -84, BoxWidth - 120, 80, 0.5f, 1);
        text_des.ShrinkToFit = true;

        // a soft halo behind the card lifts it off the cream
        var halo = box.AddChild(new ImageNode("img_halo")
        {
            Color = Color32.Transparent, CornerRadius = 60, RaycastTarget = false,
            ShadowColor = new Color32(242, 178, 51, 70), ShadowBlur = 60, ShadowOffset = Vector2.Zero,
        });
        // The halo has no fill, only its glow. It is 40 smaller than the enlarged card in both
        // directions, so the card covers its body and just the blurred rim shows.
        halo.Place(0.5f, 1, 0, -CardTop, BaseCard.ViewWidth * BaseCard.DetailScale - 40, BaseCard.ViewHeight * BaseCard.DetailScale - 40, 0.5f, 1);
        ctn_card = box.AddChild(new Node("ctn_card"));
        // The holder has the card's normal size, and the card is enlarged inside it. Its centre
        // therefore lies half an enlarged card below CardTop, which puts the enlarged card's top
        // edge there. A view 300 high at scale 3 would be centred at 178 + 450 = 628.
        ctn_card.Place(0.5f, 1, 0, -(CardTop + BaseCard.ViewHeight * BaseCard.DetailScale / 2), BaseCard.ViewWidth, BaseCard.ViewHeight);

        var costRow = box.AddChild(new HorizontalLayout("ctn_cost")
        {
            Spacing = 28, ChildAlignment = ChildAlignment.MiddleCenter, ControlChildWidth = false, ControlChildHeight = false,
        });
        costRow.Place(0.5f, 0, 0, 200, BoxWidth - 80, 72, 0.5f, 0);
        text_actionCost = Chip(costRow, "ctn_actionCost", "1002", "text_actionCost", "消耗 1 行动点", 300);
        text_salary = Chip(costRow, "ctn_salary", "1001", "text_salary", "", 320);
        // Chip returns the label and not the chip, so the salary chip is picked up as the row's
        // last child. This line must directly follow its creation; a chip added in between would
        // be hidden and shown in its place.
        ctn_salary = costRow.Children[^1];

        btn_confirm = box.AddChild(Theme.Button("btn_confirm", "确认", ButtonStyle.Primary, 560, 128));
        btn_confirm.Place(0.5f, 0, 0, 48, 560, 128, 0.5f, 0);
        btn_confirm.OnClick += OnConfirm;
    }

    private static TextNode Chip(Node row, string name, string icon, string textName, string text, float width)
    {
        var chip = row.AddChild(new ImageNode(name)
        {
            Color = Color32.White, GradientBottom = Color32.FromHex("#FBF7EE"), CornerRadius = 36, BorderWidth = 2, BorderColor = Theme.CreamBorder,
            RaycastTarget = false,
        });
        chip.SetSize(width, 72);
        var img = chip.AddChild(Theme.Icon("img_icon", icon, 56));
        img.Place(0, 0.5f, 12, 0, 56, 56, 0, 0.5f);
        var label = chip.AddChild(Theme.Label(textName, text, Theme.SmallSize + 4, Theme.NumberOnCream, TextAlign.Center));
        // The left inset of 74 clears the icon, which ends at 12 + 56 = 68. Longer texts shrink on
        // one line, because the chip's width is fixed.
        label.Stretch(74, 0, 18, 0);
        label.Wrap = false;
        label.ShrinkToFit = true;
        return label;
    }

    protected override void OnOpen(UIPanelData? uiData)
    {
        // Data of another type becomes null here and ends in the logged error below, not in a
        // failed cast.
        mData = uiData as DocDetailPanelData;
        // A confirm switches this off, so a panel opened again has to switch it back on. It comes
        // before the early return, which leaves a panel without a document with a working button
        // that merely closes it.
        btn_confirm.Interactable = true;
        // OnClose leaves the card in place, so the one from the last opening is removed here,
        // before the next is made.
        mCard?.Destroy();
        mCard = null;
        var doc = mData?.DocItemData;
        if (doc?.DocData == null)
        {
            Log.Error("DocDetailPanel opened without a document");
            return;
        }
        bool recruit = (ActionType)doc.DocData.ActionType == ActionType.RecruitStaff;
        text_title.Text = string.IsNullOrEmpty(doc.DocData.ActionTitle) ? "行动详情" : doc.DocData.ActionTitle;
        text_des.Text = doc.DocData.ActionDes;
        // Every action type other than RecruitStaff is shown as a strategy card, None included.
        var data = recruit ? new CardData(CardType.Staff, doc.StaffId) : new CardData(CardType.Buff, doc.BuffId);
        mCard = CardFactory.InstantiateCard(data, ctn_card, false);
        if (mCard != null)
        {
            mCard.Stretch();
            mCard.SetViewScale(BaseCard.DetailScale);
            if (mCard is BaseStaff staff) staff.ShowSalary();
            mCard.RefreshLevelUpShow();
        }
        // A staff member without a config row costs 0. WhyNot falls back to the same value, so the
        // salary shown is the one checked.
        int salary = recruit ? StaffConfigFunc.Instance.GetConfigData(doc.StaffId)?.Salary ?? 0 : 0;
        ctn_salary.ActiveSelf = recruit;
        text_salary.Text = "支付 " + salary + " 金币";
        if (btn_confirm.Label != null) btn_confirm.Label.Text = recruit ? "确认招聘" : "获得策略";
        // Disabled gives the look of a button that cannot be used, while a tap still reaches
        // OnConfirm and brings the toast with the reason. Interactable is what shuts taps out.
        btn_confirm.Disabled = WhyNot(doc) != null;
    }

    /// <summary>Why the document cannot be acted on now (its toast), or null when it can.</summary>
    private static string? WhyNot(GameDocItemData doc)
    {
        var props = GamePropController.Instance;
        // The action point is checked first, so with both missing the player is told about that
        // one. Coins equal to the salary are enough: 100 coins pay a salary of 100.
        if (props.GetPropCount(GamePropId.ActionPoint) <= 0) return HallScene.NoActionPointTip;
        if ((ActionType)doc.DocData!.ActionType == ActionType.RecruitStaff
            && props.GetPropCount(GamePropId.Coin) < (StaffConfigFunc.Instance.GetConfigData(doc.StaffId)?.Salary ?? 0))
            return NoCoinTip;
        return null;
    }

    private void OnConfirm()
    {
        var doc = mData?.DocItemData;
        if (doc?.DocData == null)
        {
            CloseSelf();
            return;
        }
        // Asked again at the tap, since the answer from OnOpen only set the button's look and the
        // counts may have changed since.
        if (WhyNot(doc) is { } tip)
        {
            GameNoticeController.Instance.AddToastTip(tip);
            return;
        }
        // the panel is on its way out: a second tap must not act twice
        btn_confirm.Interactable = false;
        GameInController.Instance.ConfirmAction(doc);
        CloseSelf();
    }

    protected override void OnClose()
    {
        // Without its document, a tap that still arrives takes the closing branch of OnConfirm and
        // performs no action.
        mData = null;
    }
}
