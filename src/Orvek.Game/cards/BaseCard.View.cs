using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

// The card view built in code: frame, title band, picture, description box, footer and the state overlays.
public abstract partial class BaseCard
{
    private void BuildView()
    {
        var dark = Color32.Lerp(FrameColor, Color32.Black, 0.4f);
        var frame = AddChild(new ImageNode("img_frame")
        {
            Color = Color32.Lerp(FrameColor, Color32.White, 0.12f), GradientBottom = Color32.Lerp(FrameColor, Color32.Black, 0.25f),
            CornerRadius = 18, BorderWidth = 2, BorderColor = dark,
            ShadowColor = new Color32(0, 0, 0, 90), ShadowBlur = 10, ShadowOffset = new Vector2(0, 5), RaycastTarget = false,
        });
        frame.Stretch();
        var sheen = AddChild(new ImageNode("img_sheen")
        {
            Color = new Color32(255, 255, 255, 64), GradientBottom = new Color32(255, 255, 255, 0), CornerRadius = 16, RaycastTarget = false,
        });
        sheen.Place(0.5f, 1, 0, -2, ViewWidth - 4, TitleBandHeight * 0.6f, 0.5f, 1);
        mSpecialRim = AddChild(new ImageNode("img_specialRim")
        {
            Color = Color32.Transparent, CornerRadius = 15, BorderWidth = 3, BorderColor = Theme.GoldLight, RaycastTarget = false,
        });
        mSpecialRim.Stretch(3, 3, 3, 3);
        mSpecialRim.ActiveSelf = false;

        var body = AddChild(new ImageNode("img_body")
        {
            Color = Theme.Cream, GradientBottom = Theme.CreamDeep, CornerRadius = 12, RaycastTarget = false,
            BorderWidth = 1, BorderColor = Color32.Lerp(FrameColor, Color32.Black, 0.2f).MultiplyAlpha(0.5f),
        });
        body.Stretch(BodyInset, BodyInset, BodyInset, TitleBandHeight);

        text_title = AddChild(Theme.Label("text_title", "", TitleFontSize, Color32.White));
        text_title.Place(0, 1, TitleLeft, -1, ViewWidth - TitleLeft - (BadgeRight + BadgeMinWidth + 4), TitleBandHeight - 2, 0, 1);
        // one line, shrinking first; a title too long for it even at the smallest size takes two
        text_title.Wrap = false;
        text_title.LineSpacing = 0.8f;
        text_title.ShrinkToFit = true;
        text_title.MinFontSize = MinTextSize;
        text_title.ShadowColor = new Color32(0, 0, 0, 120);
        text_title.ShadowOffset = new Vector2(0, 2);

        mBadge = AddChild(new ImageNode("img_levelBadge")
        {
            Color = new Color32(255, 255, 255, 245), GradientBottom = Color32.Lerp(Color32.White, FrameColor, 0.14f),
            CornerRadius = BadgeHeight / 2, BorderWidth = 1.5f, BorderColor = Color32.Lerp(FrameColor, Color32.Black, 0.3f),
            ShadowColor = new Color32(0, 0, 0, 60), ShadowBlur = 4, ShadowOffset = new Vector2(0, 2), RaycastTarget = false,
        });
        mBadge.Place(1, 1, -BadgeRight, -(TitleBandHeight - BadgeHeight) / 2, BadgeMinWidth, BadgeHeight, 1, 1);
        text_level = mBadge.AddChild(Theme.Label("text_level", "LV 1", MinTextSize, Color32.Lerp(FrameColor, Color32.Black, 0.5f), TextAlign.Center));
        text_level.Stretch(0, 1, 0, 0);
        text_level.Wrap = false;

        ctn_upLevel = AddChild(new Node("ctn_upLevel"));
        ctn_upLevel.Place(1, 1, -(BadgeRight + BadgeMinWidth + 2), -(TitleBandHeight - UpMarkerSize) / 2, UpMarkerSize, UpMarkerSize, 1, 1);
        var up = ctn_upLevel.AddChild(Theme.Icon("img_up", "icon_up", UpMarkerSize));
        up.Stretch();
        ctn_upLevel.ActiveSelf = false;

        mPicture = AddChild(new ImageNode("img_picture")
        {
            Color = Color32.Lerp(FrameColor, Color32.White, 0.82f), GradientBottom = Color32.Lerp(FrameColor, Color32.White, 0.6f),
            CornerRadius = 10, BorderWidth = 1, BorderColor = Color32.Lerp(FrameColor, Color32.White, 0.4f), RaycastTarget = false,
        });
        mPicture.Place(0.5f, 1, 0, -PictureTop, ContentWidth, PictureHeight, 0.5f, 1);
        PictureArea = mPicture.AddChild(new Node("ctn_picture"));
        PictureArea.Place(0.5f, 0.5f, 0, 0, ContentWidth, PictureHeight);

        mDesBox = AddChild(new ImageNode("img_desBox")
        {
            Color = BodyTop, GradientBottom = BodyBottom, CornerRadius = 10, BorderWidth = 1.5f,
            BorderColor = Theme.CreamBorder, RaycastTarget = false,
        });
        mDesBox.Place(0.5f, 1, 0, -DesTop, ContentWidth, DesHeight, 0.5f, 1);
        text_des = mDesBox.AddChild(Theme.Label("text_des", "", DesFontSize, Theme.TextDark));
        text_des.Stretch(DesPadX, DesPadY, DesPadX, DesPadY);
        text_des.LineSpacing = 1f;
        text_des.ShrinkToFit = true;
        text_des.MinFontSize = MinTextSize;
        text_des.FollowsReadingScale = true;
        mFlavour = mDesBox.AddChild(Theme.Label("text_flavour", "", MinTextSize, Theme.TextMuted, TextAlign.Center));
        mFlavour.FollowsReadingScale = true;
        mFlavour.Stretch(DesPadX + 4, DesPadY, DesPadX + 4, DesPadY);
        mFlavour.LineSpacing = 1f;
        mFlavour.ShrinkToFit = true;
        mFlavour.MinFontSize = MinTextSize;
        mFlavour.ActiveSelf = false;

        FooterRow = AddChild(new HorizontalLayout("ctn_footer")
        {
            Spacing = 8, ChildAlignment = ChildAlignment.MiddleCenter, ControlChildWidth = true, ControlChildHeight = true,
        });
        FooterRow.Place(0.5f, 0, 0, FooterBottom, ContentWidth, FooterHeight, 0.5f, 0);
        FooterText = FooterRow.AddChild(Theme.Label("text_footer", "", MinTextSize, Color32.Lerp(FrameColor, Color32.Black, 0.35f), TextAlign.Center));
        FooterText.Wrap = false;
        mMarks = FooterRow.AddChild(new HorizontalLayout("ctn_marks")
        {
            Padding = new Padding(10, 10, 0, 0), FitContent = true, ControlChildWidth = true, ControlChildHeight = true,
            ChildAlignment = ChildAlignment.MiddleCenter,
        });
        var chip = mMarks.AddChild(new ImageNode("img_marks") { Color = Theme.Danger, CornerRadius = 13, IgnoreLayout = true, RaycastTarget = false });
        chip.Stretch(0, 2, 0, 2);
        mMarksText = mMarks.AddChild(Theme.Label("text_marks", "", MinTextSize, Color32.White, TextAlign.Center));
        mMarksText.Wrap = false;
        mMarks.ActiveSelf = false;

        // behind the frame: the glow shines around the card, not over it
        ctn_select = AddChild(new ImageNode("ctn_select")
        {
            Color = Theme.GoldLight, CornerRadius = 23, BorderWidth = 2, BorderColor = Color32.White,
            ShadowColor = new Color32(255, 203, 87, 200), ShadowBlur = 22, ShadowSpread = 4, ShadowOffset = Vector2.Zero, RaycastTarget = false,
        });
        ctn_select.Stretch(-6, -6, -6, -6);
        ctn_select.SetAsFirstSibling();
        ctn_select.ActiveSelf = false;
    }
}
