/*
 * Shows one hall document as a fixed tile that is complete once constructed: the constructor
 * builds the background and title and connects the click to the detail screen. Doc cannot be
 * replaced afterwards, so another document needs a new item.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>A plain document view: the document's title on a tile; a click opens its detail screen.</summary>
public sealed class GameDocItem : ScaleAniBtn
{
    public GameDocItem(GameDocItemData doc, float width = 420, float height = 120) : base("item_plainDoc")
    {
        Doc = doc;
        SetSize(width, height);
        var bg = AddChild(new ImageNode("img_bg")
        {
            Color = Color32.White, GradientBottom = Color32.FromHex("#FBF7EE"), CornerRadius = 22, BorderWidth = 2, BorderColor = Theme.CreamBorder,
            ShadowColor = new Color32(0, 0, 0, 60), ShadowBlur = 10, ShadowOffset = new Vector2(0, 4), RaycastTarget = false,
        });
        bg.Stretch();
        // The title is read once, here; a document without data gives an empty tile that can still
        // be clicked.
        text_title = AddChild(Theme.Label("text_title", doc.DocData?.ActionTitle ?? string.Empty, Theme.BodySize, Theme.TextDark, TextAlign.Center));
        text_title.Stretch(20, 0, 20, 0);
        text_title.Wrap = false;
        text_title.ShrinkToFit = true;
        OnClick += () => PanelFunc.Instance.OpenPanel<DocDetailPanel>(ResDef.DocDetailPanel, UILevel.Common, new DocDetailPanelData { DocItemData = Doc });
    }

    public GameDocItemData Doc { get; }
    public TextNode text_title { get; }
}
