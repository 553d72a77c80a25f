/*
 * Builds the locked look and the ban controls of a card on demand and keeps them for later use.
 * The public ctn_, btn_ and price members read UnlockOverlay or BanOverlay, and the first read
 * builds that whole group and stores it in mUnlock or mBan. Both groups start hidden;
 * ShowCtnUnlock and ShowBanState switch them on, and the layout pass then hides the footer
 * beneath. Clicks go to the handlers of the card itself.
 */
using Orvek.Engine;

namespace ORVEK;

// The unlock and ban overlays: few screens show them, so each is built the first time it is asked for, in
// its place above the footer, where it would have stood had the card been built with it.
public abstract partial class BaseCard
{
    /// <summary>
    /// Null until first asked for. Code that only wants to know the state must test this field, as
    /// IsUnlockShown does, because reading ctn_unlock would build the overlay.
    /// </summary>
    private UnlockNodes? mUnlock;
    private BanNodes? mBan;

    /// <summary>
    /// Unlock and AdUnlock are siblings on the card, not parent and child, so hiding one leaves the
    /// other as it was and ShowCtnUnlock sets both.
    /// </summary>
    private sealed record UnlockNodes(Node Unlock, ButtonNode Button, TextNode Consume, Node AdUnlock, ButtonNode AdButton);

    private sealed record BanNodes(Node Ban, ButtonNode BanButton, Node UnBan, ButtonNode UnBanButton);

    /// <summary>
    /// The field is set only once BuildUnlock returns, so the builder must work with its locals:
    /// reading this property from inside it would start a second build.
    /// </summary>
    private UnlockNodes UnlockOverlay => mUnlock ??= BuildUnlock();

    private BanNodes BanOverlay => mBan ??= BuildBan();

    /// <summary>Whether the locked look shows (false while it was never built).</summary>
    private bool IsUnlockShown => mUnlock is { } unlock && unlock.Unlock.ActiveSelf;

    /// <summary>The unlock button's price, once the overlay exists; a later build reads it from the card.</summary>
    protected void ShowUnlockPrice()
    {
        if (mUnlock != null) mUnlock.Consume.Text = UnlockInspireConsume.ToString();
    }

    /// <summary>Puts an overlay right above the footer row, after the overlays built before it that come earlier.</summary>
    private T AddOverlay<T>(T overlay, int earlier) where T : Node
    {
        AddChild(overlay);
        // Counted from the footer, the order ends as unlock, ad unlock, ban, unban whichever group
        // comes first: a ban pair built first takes places 0 and 1, and a later unlock pair
        // inserted at 0 and 1 pushes it to 2 and 3.
        overlay.SetSiblingIndex(FooterRow.SiblingIndex + 1 + earlier);
        return overlay;
    }

    private UnlockNodes BuildUnlock()
    {
        var unlock = AddOverlay(new Node("ctn_unlock"), 0);
        unlock.Stretch(0, 0, 0, TitleBandHeight);
        var dim = unlock.AddChild(new ImageNode("img_dim") { Color = new Color32(20, 24, 36, 150), GradientBottom = new Color32(20, 24, 36, 185), CornerRadius = 12 });
        // The parent already starts below the title band, so a top inset of 0 makes the dimming
        // match the card's body.
        dim.Stretch(BodyInset, BodyInset, BodyInset, 0);
        // the lock sits on the picture, the unlock button on the footer
        var lockIcon = unlock.AddChild(Theme.Icon("img_lock", "icon_lock", 60));
        // Measured from the overlay's top: 56 - 50 + 45 = 51 down, which is 101 from the card's
        // top, the middle of the full-height picture.
        lockIcon.Place(0.5f, 1, 0, -(PictureTop - TitleBandHeight + PictureHeight / 2), 60, 60, 0.5f, 0.5f);

        var btn = new ScaleAniBtn("btn_unlock");
        btn.SetSize(BottomButtonWidth, BottomButtonHeight);
        btn.Place(0.5f, 0, 0, BottomButtonY, BottomButtonWidth, BottomButtonHeight, 0.5f, 0);
        var bg = btn.AddChild(new ImageNode("img_bg")
        {
            Color = Theme.GoldLight, GradientBottom = Theme.Gold, CornerRadius = BottomButtonHeight / 2, BorderWidth = 2, BorderColor = Theme.GoldDark,
            RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 80), ShadowBlur = 8, ShadowOffset = new System.Numerics.Vector2(0, 4),
        });
        bg.Stretch();
        var icon = btn.AddChild(Theme.Icon("img_inspire", "prop_inspire", 32));
        icon.Place(0, 0.5f, 10, 0, 32, 32, 0, 0.5f);
        var consume = btn.AddChild(Theme.Label("text_unlockInspireConsume", UnlockInspireConsume.ToString(), 28, Theme.TextDark, TextAlign.Center));
        // The icon ends at 10 + 32 = 42, so the price starts at 44. Beside the ad button this
        // button is only 103 wide, which leaves the price 49 units; hence the shrinking.
        consume.Stretch(44, 0, 10, 0);
        consume.Wrap = false;
        consume.ShrinkToFit = true;
        consume.MinFontSize = MinTextSize;
        btn.OnClick += OnBtnUnlockClick;
        unlock.AddChild(btn);
        unlock.ActiveSelf = false;

        var adUnlock = AddOverlay(new Node("ctn_adUnlock"), 1);
        // Full width only to begin with: once this node shows, FitUnlockRow gives both buttons
        // half the row. The button inside is stretched, so it follows the node's size.
        adUnlock.Place(0.5f, 0, 0, BottomButtonY, BottomButtonWidth, BottomButtonHeight, 0.5f, 0);
        var ad = Theme.Button("btn_adUnlock", "解锁", ButtonStyle.Secondary, BottomButtonWidth, BottomButtonHeight);
        ad.Stretch();
        var adIcon = ad.AddChild(Theme.Icon("img_ad", "icon_ad", 28));
        adIcon.Place(0, 0.5f, 10, 0, 28, 28, 0, 0.5f);
        ad.Label?.Stretch(40, 0, 8, 0);
        ad.OnClick += OnBtnAdUnlockClick;
        adUnlock.AddChild(ad);
        adUnlock.ActiveSelf = false;
        return new UnlockNodes(unlock, btn, consume, adUnlock, ad);
    }

    private BanNodes BuildBan()
    {
        // Two places are skipped when the unlock pair already stands above the footer.
        int earlier = mUnlock == null ? 0 : 2;
        var banNode = AddOverlay(new Node("ctn_ban"), earlier);
        banNode.Stretch();
        var ban = Theme.Button("btn_ban", "禁用", ButtonStyle.Danger, BottomButtonWidth, BottomButtonHeight);
        ban.Place(0.5f, 0, 0, BottomButtonY, BottomButtonWidth, BottomButtonHeight, 0.5f, 0);
        ban.OnClick += OnBtnBanClick;
        banNode.AddChild(ban);
        banNode.ActiveSelf = false;

        var unBanNode = AddOverlay(new Node("ctn_unBan"), earlier + 1);
        unBanNode.Stretch();
        // The band is 240 x 1.6 = 384 wide and tilted, so its ends reach past the card's sides;
        // clipping cuts them off there.
        unBanNode.ClipChildren = true;
        var dim = unBanNode.AddChild(new ImageNode("img_dim") { Color = new Color32(20, 24, 36, 120), CornerRadius = 18, RaycastTarget = false });
        dim.Stretch();
        var band = unBanNode.AddChild(new ImageNode("img_banBand")
        {
            Color = Color32.Lerp(Theme.Danger, Color32.White, 0.12f), GradientBottom = Color32.Lerp(Theme.Danger, Color32.Black, 0.1f), RaycastTarget = false,
            BorderWidth = 2, BorderColor = new Color32(255, 255, 255, 150),
            ShadowColor = new Color32(0, 0, 0, 100), ShadowBlur = 8, ShadowOffset = new System.Numerics.Vector2(0, 3),
        });
        band.Place(0.5f, 0.5f, 0, 24, ViewWidth * 1.6f, 54);
        band.Rotation = 32;
        var bandText = band.AddChild(Theme.Label("text_banned", "已禁用", 32, Color32.White, TextAlign.Center));
        bandText.Stretch();
        bandText.Wrap = false;
        bandText.ShadowColor = new Color32(0, 0, 0, 110);
        bandText.ShadowOffset = new System.Numerics.Vector2(0, 2);
        // Added after the dimming and the band, so that it is drawn over both.
        var unBan = Theme.Button("btn_unBan", "取消禁用", ButtonStyle.Secondary, BottomButtonWidth, BottomButtonHeight);
        unBan.Place(0.5f, 0, 0, BottomButtonY, BottomButtonWidth, BottomButtonHeight, 0.5f, 0);
        unBan.OnClick += OnUnBanClick;
        unBanNode.AddChild(unBan);
        unBanNode.ActiveSelf = false;
        return new BanNodes(banNode, ban, unBanNode, unBan);
    }
}
