using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

// fitting the title band and the description to what they hold
public abstract partial class BaseCard
{
    /// <summary>Fits what changed since the last layout pass: the description and the title band.</summary>
    protected override void Arrange()
    {
        // fitting is for the eye only
        if (!IsShown) return;
        bool covered = IsUnlockShown || mBan is { } ban && (ban.Ban.ActiveSelf || ban.UnBan.ActiveSelf);
        if (!ReferenceEquals(text_des.Text, mFittedDes) || text_des.ActiveSelf != mFittedDesShown || covered != mFittedCovered
            || text_des.ReadingScale != mFittedReadingScale) FitDescription(covered);
        if (!ReferenceEquals(text_level.Text, mFittedLevel) || !ReferenceEquals(text_title.Text, mFittedTitle) || ctn_upLevel.ActiveSelf != mFittedUpMarker)
            FitTitleBand();
        if ((mUnlock?.AdUnlock.ActiveSelf ?? false) != mFittedAdUnlock) FitUnlockRow();
        // the buttons of the overlays lie over the footer: nothing of it should show between them
        bool footer = !covered && !mDesOverFooter;
        if (FooterRow.ActiveSelf != footer) FooterRow.ActiveSelf = footer;
    }

    /// <summary>With the ad button the two unlock buttons share the footer, the ad one on the left.</summary>
    private void FitUnlockRow()
    {
        mFittedAdUnlock = ctn_adUnlock.ActiveSelf;
        const float half = (BottomButtonWidth - 8) / 2;
        float width = mFittedAdUnlock ? half : BottomButtonWidth;
        float x = mFittedAdUnlock ? half / 2 + 4 : 0;
        btn_unlock.SizeDelta = new Vector2(width, BottomButtonHeight);
        btn_unlock.AnchoredPosition = new Vector2(x, BottomButtonY);
        ctn_adUnlock.SizeDelta = new Vector2(half, BottomButtonHeight);
        ctn_adUnlock.AnchoredPosition = new Vector2(-(half / 2 + 4), BottomButtonY);
    }

    /// <summary>
    /// A long description takes the picture's room, first half of it, then all of it, so that its text
    /// stays at the smallest size or above; a blank or hidden one makes way for the flavour line.
    /// </summary>
    private void FitDescription(bool covered)
    {
        mFittedCovered = covered;
        mFittedDes = text_des.Text;
        mFittedDesShown = text_des.ActiveSelf;
        mFittedReadingScale = text_des.ReadingScale;
        bool blank = IsBlank(text_des.PlainText);
        var flavour = blank || !mFittedDesShown ? FlavourText : string.Empty;
        View.Flavour.Text = flavour;
        View.Flavour.ActiveSelf = flavour.Length > 0;
        text_des.MinFontSize = MinTextSize;
        SetScrolling(false);
        // the overlays' buttons lie over the footer line, so the box may only take it while they are away
        int modes = covered ? 4 : 5;
        for (int mode = 0; mode < modes; mode++)
        {
            SetPictureMode(mode);
            if (blank || Fits(text_des)) return;
        }
        // at the normal reading size a little smaller text still does; a player who asked for larger text
        // keeps it, and the text runs through its box instead
        if (text_des.ReadingScale <= 1f)
        {
            text_des.MinFontSize = LastResortTextSize;
            if (Fits(text_des)) return;
            text_des.MinFontSize = MinTextSize;
        }
        SetScrolling(true);
    }

    /// <summary>Whether the description is longer than its box and runs through it while the card is read.</summary>
    public bool DescriptionScrolls => mDesScroller is { ActiveSelf: true };

    /// <summary>The runner of a description that scrolls (null while it fits).</summary>
    public CardDescriptionScroller? DescriptionScroller => DescriptionScrolls ? mDesScroller : null;

    private void SetScrolling(bool on)
    {
        View.DesBox.ClipChildren = on;
        text_des.VAlign = on ? VerticalAlign.Top : VerticalAlign.Middle;
        if (!on)
        {
            if (mDesScroller != null) mDesScroller.ActiveSelf = false;
            return;
        }
        mDesScroller ??= View.DesBox.AddChild(new CardDescriptionScroller(this, ShowDescriptionAt));
        mDesScroller.ActiveSelf = true;
        mDesScroller.SetAsLastSibling();
        mDesScroller.SetRange(text_des.Block.Height - text_des.Height);
    }

    /// <summary>Shows the description run up by that many units inside its box (the last layouts are the dense ones).</summary>
    private void ShowDescriptionAt(float offset) => text_des.Stretch(DensePadX, DensePadY + offset, DensePadX, DensePadY - offset);

    /// <summary>
    /// 0: the whole picture, 1: a compact strip, 2: the strip over a wider box with denser lines, 3: no
    /// picture and that box over the whole body, 4: that box over the footer line too (the longest
    /// sentences of the tables).
    /// </summary>
    private void SetPictureMode(int mode)
    {
        float pictureHeight = mode == 0 ? PictureHeight : CompactPictureHeight;
        View.Picture.ActiveSelf = mode < 3;
        PictureArea.LocalScale = new Vector2(pictureHeight / PictureHeight);
        bool dense = mode >= 2;
        mDesOverFooter = mode == 4;
        float top = mode < 3 ? PictureTop + pictureHeight + BoxGap : TitleBandHeight + 2;
        float bottom = mDesOverFooter ? ViewHeight - BodyInset - 3 : dense ? DesBottom + 2 : DesBottom;
        float width = dense ? ViewWidth - 2 * (BodyInset + 1) : ContentWidth;
        View.Picture.SizeDelta = new Vector2(width, pictureHeight);
        View.DesBox.AnchoredPosition = new Vector2(0, -top);
        View.DesBox.SizeDelta = new Vector2(width, bottom - top);
        float padX = dense ? DensePadX : DesPadX, padY = dense ? DensePadY : DesPadY;
        text_des.Stretch(padX, padY, padX, padY);
        text_des.LineSpacing = dense ? DenseLineSpacing : 1f;
    }

    /// <summary>
    /// The badge grows with the level's digits; the title takes what the badge and the marker leave in one
    /// line, shrinking down to the smallest size, and only a title too long for that takes two smaller lines.
    /// </summary>
    private void FitTitleBand()
    {
        mFittedLevel = text_level.Text;
        mFittedTitle = text_title.Text;
        mFittedUpMarker = ctn_upLevel.ActiveSelf;
        float badgeWidth = MathF.Max(BadgeMinWidth, MathF.Ceiling(text_level.Block.Width) + 12);
        View.Badge.SizeDelta = new Vector2(badgeWidth, BadgeHeight);
        float right = BadgeRight + badgeWidth + 2;
        ctn_upLevel.AnchoredPosition = new Vector2(-right + 2, ctn_upLevel.AnchoredPosition.Y);
        if (mFittedUpMarker) right += UpMarkerSize;
        text_title.SizeDelta = new Vector2(ViewWidth - TitleLeft - right, text_title.SizeDelta.Y);
        text_title.Wrap = false;
        text_title.MinFontSize = MinTextSize;
        if (Fits(text_title)) return;
        text_title.Wrap = true;
        text_title.MinFontSize = LastResortTextSize;
    }

    private static bool Fits(TextNode text)
    {
        var block = text.Block;
        var size = text.Size;
        return block.Height <= size.Y + 0.5f && block.Width <= size.X + 0.5f;
    }

    private static bool IsBlank(string text)
    {
        foreach (var c in text)
            if (!char.IsWhiteSpace(c)) return false;
        return true;
    }
}
