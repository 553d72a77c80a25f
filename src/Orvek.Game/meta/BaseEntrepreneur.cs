/*
 * Builds one tappable card for an entrepreneur's config data and switches it between a picked and
 * an unpicked look. The constructor creates the nodes once (glow, frame, portrait window, two name
 * labels, cost chip, mark) and ends with SetSelected, which puts the card in its unpicked state.
 * From then on nothing is rebuilt: SetSelected toggles and recolours the existing nodes, and
 * ShowCost shows or hides the chip. The card knows nothing of its neighbours, so its owner must
 * unselect the old card when another is picked.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// One entrepreneur on the planning board: portrait number Id − 1, the name in its picked and unpicked
/// looks, the selection mark and the one-time cost of a paid entrepreneur not used yet. A tap picks it.
/// </summary>
public sealed class BaseEntrepreneur : ScaleAniBtn
{
    public const float ItemWidth = 430;
    public const float ItemHeight = 300;
    /// <summary>
    /// The art is drawn at 214 x 90 and then scaled by 1.8 to 385.2 x 162. The portrait window is
    /// 430 - 28 = 402 wide and 90 * 1.8 = 162 high, so the art fills its height exactly; change the
    /// scale and the window's height follows, but its width does not.
    /// </summary>
    private const float ArtWidth = 214;
    private const float ArtHeight = 90;
    private const float ArtScale = 1.8f;

    private readonly ImageNode mFrame;
    private readonly ImageNode mGlow;

    public BaseEntrepreneur(EntrepreneurConfigData data) : base("entrepreneur_" + data.Id)
    {
        Data = data;
        // Ids count from 1 and portraits from 0: Id 6 shows portrait 5, while Id 7 asks for 6,
        // past the last of the six, and gets 0. The resolved number is kept so that the backdrop
        // tone and the drawing agree.
        PortraitIndex = EntrepreneurPortrait.Resolve(data.Id - 1);
        SetSize(ItemWidth, ItemHeight);

        mGlow = AddChild(new ImageNode("img_glow") { Color = Color32.Transparent, CornerRadius = 30, ShadowColor = new Color32(242, 178, 51, 150), ShadowBlur = 26, ShadowOffset = Vector2.Zero, ShadowSpread = 4, RaycastTarget = false });
        mGlow.Stretch();
        mFrame = AddChild(new ImageNode("img_bg") { Color = Color32.White, GradientBottom = Theme.CreamDeep, CornerRadius = 26, BorderWidth = 3, BorderColor = Theme.CreamBorder, RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 50), ShadowBlur = 10, ShadowOffset = new Vector2(0, 4) });
        mFrame.Stretch();

        var window = AddChild(new ImageNode("ctn_portrait") { Color = EntrepreneurPortrait.Tone(PortraitIndex), GradientBottom = Color32.Lerp(EntrepreneurPortrait.Tone(PortraitIndex), Color32.White, 0.45f), CornerRadius = 20, RaycastTarget = false, ClipChildren = true });
        window.Place(0.5f, 1, 0, -14, ItemWidth - 28, ArtHeight * ArtScale, 0.5f, 1);
        var art = window.AddChild(new Node("img_portrait"));
        art.Place(0.5f, 0, 0, 0, ArtWidth, ArtHeight, 0.5f, 0);
        art.LocalScale = new Vector2(ArtScale, ArtScale);
        EntrepreneurPortrait.Draw(art, PortraitIndex);

        text_selectName = AddChild(Theme.Label("text_selectName", data.Name, 42, Theme.NumberOnCream, TextAlign.Center));
        text_unselectName = AddChild(Theme.Label("text_unselectName", data.Name, 40, Theme.TextDark, TextAlign.Center));
        // Both labels take the same rectangle because just one is active at a time; a long name
        // shrinks on its single line instead of wrapping.
        foreach (var t in new[] { text_selectName, text_unselectName })
        {
            t.Place(0.5f, 0, 0, 20, ItemWidth - 40, 64, 0.5f, 0);
            t.Wrap = false;
            t.ShrinkToFit = true;
        }
        text_selectName.OutlineColor = new Color32(255, 236, 180, 255);

        // The number is written once from the config and is not updated later. Whether the chip is
        // visible is not decided here: a cost of 0 would read "0" until the owner calls
        // ShowCost(false).
        ctn_cost = AddChild(new ImageNode("ctn_cost") { Color = new Color32(43, 33, 18, 200), CornerRadius = 22, RaycastTarget = false });
        ctn_cost.Place(1, 1, -22, -24, 128, 48, 1, 1);
        var icon = ctn_cost.AddChild(Theme.Icon("img_inspire", "prop_inspire", 44));
        icon.Place(0, 0.5f, 26, 0);
        text_cost = ctn_cost.AddChild(Theme.Label("text_cost", data.ConsumeInspire.ToString(System.Globalization.CultureInfo.InvariantCulture), 30, Theme.NumberOnDark, TextAlign.Center));
        text_cost.Stretch(46, 0, 8, 0);
        text_cost.Wrap = false;

        img_select = AddChild(new ImageNode("img_select") { Color = Theme.GoldLight, GradientBottom = Theme.Gold, CornerRadius = 28, BorderWidth = 3, BorderColor = Color32.White, RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 80), ShadowBlur = 6, ShadowOffset = new Vector2(0, 2) });
        img_select.Place(0, 1, -6, 6, 56, 56, 0, 1);
        var check = img_select.AddChild(Theme.Icon("img_check", "icon_check", 40));
        check.Place(0.5f, 0.5f, 0, 0);

        // Must stay last, since it touches the labels, the mark, the glow and the frame made
        // above; without animation, as nothing has been picked yet.
        SetSelected(false, false);
    }

    public EntrepreneurConfigData Data { get; }
    public int Id => Data.Id;
    /// <summary>The portrait shown: Id − 1, or the first when out of range.</summary>
    public int PortraitIndex { get; }
    public bool IsSelected { get; private set; }

    public TextNode text_selectName { get; }
    public TextNode text_unselectName { get; }
    public ImageNode img_select { get; }
    public ImageNode ctn_cost { get; }
    public TextNode text_cost { get; }

    /// <summary>
    /// Sets every part of the look from the one flag, so repeating a call leaves the same look;
    /// with anim on, a repeated selection plays the mark's pop again.
    /// </summary>
    public void SetSelected(bool selected, bool anim = true)
    {
        IsSelected = selected;
        text_selectName.ActiveSelf = selected;
        text_unselectName.ActiveSelf = !selected;
        img_select.ActiveSelf = selected;
        mGlow.ActiveSelf = selected;
        mFrame.BorderColor = selected ? Theme.Gold : Theme.CreamBorder;
        mFrame.BorderWidth = selected ? 5 : 3;
        if (!anim || !selected) return;
        // A pop still running from an earlier pick would go on changing the scale, so it is
        // stopped before the mark restarts at 0.2 and grows to 1, passing it slightly on the way
        // because of OutBack.
        img_select.KillTweens();
        img_select.LocalScale = new Vector2(0.2f, 0.2f);
        img_select.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
    }

    /// <summary>The cost chip shows while the entrepreneur still costs something.</summary>
    public void ShowCost(bool show) => ctn_cost.ActiveSelf = show;
}
