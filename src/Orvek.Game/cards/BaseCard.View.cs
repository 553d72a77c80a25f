using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

// The card view built in code: frame, title band, picture, description box, footer and the state overlays.
// A card is built with it, except a copy nobody sees (trials, the turn preview) and any card on a stage that
// never draws: those keep their numbers and states and build the view only when something asks for a part
// of it, showing then what it would have shown.
public abstract partial class BaseCard
{
    private sealed class ViewNodes
    {
        public TextNode Title = null!, Des = null!, Level = null!, Flavour = null!, FooterText = null!, MarksText = null!;
        public Node UpLevel = null!, Select = null!, PictureArea = null!;
        public ImageNode SpecialRim = null!, Picture = null!, DesBox = null!, Badge = null!;
        public HorizontalLayout FooterRow = null!, Marks = null!;
    }

    private ViewNodes? mView;
    /// <summary>The level the badge shows.</summary>
    private int mShownLevel = 1;
    /// <summary>The can-level-up marker was asked for while there was no view to show it.</summary>
    private bool mUpLevelAsked;

    /// <summary>Whether the card has its view (always, but an unseen copy or a card on a stage that never draws only once something asks for it).</summary>
    protected bool HasView => mView != null;

    private ViewNodes View => mView ?? BuildLateView();

    /// <summary>Builds the view if the card has none yet.</summary>
    protected void EnsureView() => _ = View;

    /// <summary>The kind's own parts of the view (footer items), built right after the shared ones.</summary>
    protected virtual void BuildKindView() { }

    /// <summary>Shows on a view built late the kind's states the card took without one (before the footer is arranged).</summary>
    protected virtual void ShowKindState() { }

    private ViewNodes BuildLateView()
    {
        var view = BuildView();
        view.SpecialRim.ActiveSelf = ConfigFunc.IsSpecialCardId(Id);
        ShowLevel(mShownLevel);
        ShowKindState();
        ShowMarksAndFooter();
        if (mUpLevelAsked) RefreshLevelUpShow();
        return view;
    }

    /// <summary>The level badge.</summary>
    private void ShowLevel(int level)
    {
        mShownLevel = level;
        if (HasView) text_level.Text = "LV " + level;
    }

    private ViewNodes BuildView()
    {
        var v = mView = new ViewNodes();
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
        v.SpecialRim = AddChild(new ImageNode("img_specialRim")
        {
            Color = Color32.Transparent, CornerRadius = 15, BorderWidth = 3, BorderColor = Theme.GoldLight, RaycastTarget = false,
        });
        v.SpecialRim.Stretch(3, 3, 3, 3);
        v.SpecialRim.ActiveSelf = false;

        var body = AddChild(new ImageNode("img_body")
        {
            Color = Theme.Cream, GradientBottom = Theme.CreamDeep, CornerRadius = 12, RaycastTarget = false,
            BorderWidth = 1, BorderColor = Color32.Lerp(FrameColor, Color32.Black, 0.2f).MultiplyAlpha(0.5f),
        });
        body.Stretch(BodyInset, BodyInset, BodyInset, TitleBandHeight);

        v.Title = AddChild(Theme.Label("text_title", "", TitleFontSize, Color32.White));
        v.Title.Place(0, 1, TitleLeft, -1, ViewWidth - TitleLeft - (BadgeRight + BadgeMinWidth + 4), TitleBandHeight - 2, 0, 1);
        // one line, shrinking first; a title too long for it even at the smallest size takes two
        v.Title.Wrap = false;
        v.Title.LineSpacing = 0.8f;
        v.Title.ShrinkToFit = true;
        v.Title.MinFontSize = MinTextSize;
        v.Title.ShadowColor = new Color32(0, 0, 0, 120);
        v.Title.ShadowOffset = new Vector2(0, 2);

        v.Badge = AddChild(new ImageNode("img_levelBadge")
        {
            Color = new Color32(255, 255, 255, 245), GradientBottom = Color32.Lerp(Color32.White, FrameColor, 0.14f),
            CornerRadius = BadgeHeight / 2, BorderWidth = 1.5f, BorderColor = Color32.Lerp(FrameColor, Color32.Black, 0.3f),
            ShadowColor = new Color32(0, 0, 0, 60), ShadowBlur = 4, ShadowOffset = new Vector2(0, 2), RaycastTarget = false,
        });
        v.Badge.Place(1, 1, -BadgeRight, -(TitleBandHeight - BadgeHeight) / 2, BadgeMinWidth, BadgeHeight, 1, 1);
        v.Level = v.Badge.AddChild(Theme.Label("text_level", "LV 1", MinTextSize, Color32.Lerp(FrameColor, Color32.Black, 0.5f), TextAlign.Center));
        v.Level.Stretch(0, 1, 0, 0);
        v.Level.Wrap = false;

        v.UpLevel = AddChild(new Node("ctn_upLevel"));
        v.UpLevel.Place(1, 1, -(BadgeRight + BadgeMinWidth + 2), -(TitleBandHeight - UpMarkerSize) / 2, UpMarkerSize, UpMarkerSize, 1, 1);
        var up = v.UpLevel.AddChild(Theme.Icon("img_up", "icon_up", UpMarkerSize));
        up.Stretch();
        v.UpLevel.ActiveSelf = false;

        v.Picture = AddChild(new ImageNode("img_picture")
        {
            Color = Color32.Lerp(FrameColor, Color32.White, 0.82f), GradientBottom = Color32.Lerp(FrameColor, Color32.White, 0.6f),
            CornerRadius = 10, BorderWidth = 1, BorderColor = Color32.Lerp(FrameColor, Color32.White, 0.4f), RaycastTarget = false,
        });
        v.Picture.Place(0.5f, 1, 0, -PictureTop, ContentWidth, PictureHeight, 0.5f, 1);
        v.PictureArea = v.Picture.AddChild(new Node("ctn_picture"));
        v.PictureArea.Place(0.5f, 0.5f, 0, 0, ContentWidth, PictureHeight);

        v.DesBox = AddChild(new ImageNode("img_desBox")
        {
            Color = BodyTop, GradientBottom = BodyBottom, CornerRadius = 10, BorderWidth = 1.5f,
            BorderColor = Theme.CreamBorder, RaycastTarget = false,
        });
        v.DesBox.Place(0.5f, 1, 0, -DesTop, ContentWidth, DesHeight, 0.5f, 1);
        v.Des = v.DesBox.AddChild(Theme.Label("text_des", "", DesFontSize, Theme.TextDark));
        v.Des.Stretch(DesPadX, DesPadY, DesPadX, DesPadY);
        v.Des.LineSpacing = 1f;
        v.Des.ShrinkToFit = true;
        v.Des.MinFontSize = MinTextSize;
        v.Des.FollowsReadingScale = true;
        v.Flavour = v.DesBox.AddChild(Theme.Label("text_flavour", "", MinTextSize, Theme.TextMuted, TextAlign.Center));
        v.Flavour.FollowsReadingScale = true;
        v.Flavour.Stretch(DesPadX + 4, DesPadY, DesPadX + 4, DesPadY);
        v.Flavour.LineSpacing = 1f;
        v.Flavour.ShrinkToFit = true;
        v.Flavour.MinFontSize = MinTextSize;
        v.Flavour.ActiveSelf = false;

        v.FooterRow = AddChild(new HorizontalLayout("ctn_footer")
        {
            Spacing = 8, ChildAlignment = ChildAlignment.MiddleCenter, ControlChildWidth = true, ControlChildHeight = true,
        });
        v.FooterRow.Place(0.5f, 0, 0, FooterBottom, ContentWidth, FooterHeight, 0.5f, 0);
        v.FooterText = v.FooterRow.AddChild(Theme.Label("text_footer", "", MinTextSize, Color32.Lerp(FrameColor, Color32.Black, 0.35f), TextAlign.Center));
        v.FooterText.Wrap = false;
        v.Marks = v.FooterRow.AddChild(new HorizontalLayout("ctn_marks")
        {
            Padding = new Padding(10, 10, 0, 0), FitContent = true, ControlChildWidth = true, ControlChildHeight = true,
            ChildAlignment = ChildAlignment.MiddleCenter,
        });
        var chip = v.Marks.AddChild(new ImageNode("img_marks") { Color = Theme.Danger, CornerRadius = 13, IgnoreLayout = true, RaycastTarget = false });
        chip.Stretch(0, 2, 0, 2);
        v.MarksText = v.Marks.AddChild(Theme.Label("text_marks", "", MinTextSize, Color32.White, TextAlign.Center));
        v.MarksText.Wrap = false;
        v.Marks.ActiveSelf = false;

        // behind the frame: the glow shines around the card, not over it
        v.Select = AddChild(new ImageNode("ctn_select")
        {
            Color = Theme.GoldLight, CornerRadius = 23, BorderWidth = 2, BorderColor = Color32.White,
            ShadowColor = new Color32(255, 203, 87, 200), ShadowBlur = 22, ShadowSpread = 4, ShadowOffset = Vector2.Zero, RaycastTarget = false,
        });
        v.Select.Stretch(-6, -6, -6, -6);
        v.Select.SetAsFirstSibling();
        v.Select.ActiveSelf = false;
        BuildKindView();
        return v;
    }
}
