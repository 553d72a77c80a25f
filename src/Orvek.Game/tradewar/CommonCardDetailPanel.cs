using Orvek.Engine;

namespace ORVEK;

/// <summary>One card enlarged three times, for reading it in full (the handbook opens it).</summary>
public sealed class CommonCardDetailPanel : UIPanel
{
    private const float HolderWidth = BaseCard.ViewWidth * BaseCard.DetailScale;
    private const float HolderHeight = BaseCard.ViewHeight * BaseCard.DetailScale;
    private const float BoxWidth = HolderWidth + 120;
    private const float BoxHeight = HolderHeight + DialogFrame.TitleBandHeight + 150;

    private BaseCard? mCard;

    public CommonCardDetailPanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
        closeAudio = true;
    }

    public Node ctn_card { get; private set; } = null!;
    public ScaleAniBtn btn_close { get; private set; } = null!;

    /// <summary>The card view shown, if any.</summary>
    public BaseCard? Card => mCard;

    protected internal override void BuildView()
    {
        var frame = new DialogFrame(this, BoxWidth, BoxHeight, "卡牌详情");
        ctn_card = frame.Box.AddChild(new Node("ctn_card"));
        ctn_card.Place(0.5f, 0.5f, 0, -(DialogFrame.TitleBandHeight - 12) / 2 + 6, HolderWidth, HolderHeight);
        btn_close = frame.Close;
        btn_close.OnClick += CloseSelf;
    }

    protected override void OnOpen(UIPanelData? uiData)
    {
        ClearCard();
        var data = (uiData as CommonCardDetailPanelData)?.CardData;
        if (data == null) return;
        // type and id only: the detail shows the card as the tables define it
        mCard = CardFactory.InstantiateCard(new CardData(data.CardType, data.CardId), ctn_card, false);
        if (mCard == null) return;
        mCard.Place(0.5f, 0.5f, 0, 0);
        mCard.SetViewScale(BaseCard.DetailScale);
    }

    private void ClearCard()
    {
        mCard?.Destroy();
        mCard = null;
    }
}
