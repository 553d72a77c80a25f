/*
 * Wraps one culture card in a tappable tile. The constructor builds the frame and the card holder;
 * Init then stores the panel and data and calls InitShow, which builds the card and starts a
 * refresh of its level-up marker one frame later. A tap only reports the culture id to the panel,
 * and the frame changes when Select or UnSelect is called.
 */
using System.Collections;
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>One offered culture on the pick screen: the card view, enlarged, with a selection frame; a tap tells the screen.</summary>
public sealed class GameCultureItem : ScaleAniBtn
{
    public const float CardScale = 1.2f;
    /// <summary>
    /// The extra 16 is the 8-unit margin that ctn_cardNode keeps on each side, so the two must
    /// change together.
    /// </summary>
    public const float ItemWidth = BaseCard.ViewWidth * CardScale + 16;
    public const float ItemHeight = BaseCard.ViewHeight * CardScale + 16;

    private CultureConfigData? mData;
    private ICulturePickPanel? mPanel;
    private BaseCulture? mBaseCulture;

    public GameCultureItem() : base("GameCultureItem")
    {
        SetSize(ItemWidth, ItemHeight);
        RaycastTarget = true;
        img_bgSelect = AddChild(new ImageNode("img_bgSelect")
        {
            Color = Color32.Transparent, CornerRadius = 28, BorderWidth = 8, BorderColor = Theme.GoldLight,
            ShadowColor = new Color32(242, 178, 51, 170), ShadowBlur = 22, ShadowOffset = Vector2.Zero, RaycastTarget = false,
        });
        img_bgSelect.Stretch();
        img_bgSelect.ActiveSelf = false;
        ctn_cardNode = AddChild(new Node("ctn_cardNode"));
        ctn_cardNode.Stretch(8, 8, 8, 8);
        OnClick += OnBtnItemClick;
    }

    /// <summary>Holder of the card view.</summary>
    public Node ctn_cardNode { get; }
    /// <summary>The selection frame.</summary>
    public ImageNode img_bgSelect { get; }

    public CultureConfigData? CultureData => mData;
    public BaseCulture? BaseCulture => mBaseCulture;

    public void Init(ICulturePickPanel panel, CultureConfigData itemData)
    {
        mPanel = panel;
        mData = itemData;
        InitShow();
    }

    public void InitShow()
    {
        if (mData == null) return;
        // Clearing the holder first lets InitShow run again without stacking a second card on the
        // first.
        ctn_cardNode.DestroyChildren();
        mBaseCulture = CardFactory.InstantiateCard(new CardData(CardType.Culture, mData.Id), ctn_cardNode, false) as BaseCulture;
        // Anything other than a BaseCulture from the factory becomes null through the cast, and
        // there is then no card to place or refresh.
        if (mBaseCulture == null) return;
        mBaseCulture.Place(0.5f, 0.5f, 0, 0);
        mBaseCulture.SetViewScale(CardScale);
        // the pick screen lays its items out first; the marker then shows a culture already owned in the run
        StartCoroutine(RefreshLevelUpNextFrame(mBaseCulture));
    }

    public void Select() => img_bgSelect.ActiveSelf = true;

    public void UnSelect() => img_bgSelect.ActiveSelf = false;

    public void OnBtnItemClick()
    {
        if (mData != null) mPanel?.CultureItemSelect(mData.Id);
    }

    private static IEnumerator RefreshLevelUpNextFrame(BaseCulture card)
    {
        yield return null;
        // The card can be gone after the waited frame, for instance when another InitShow has
        // cleared the holder.
        if (!card.IsDestroyed) card.RefreshLevelUpShow();
    }
}
