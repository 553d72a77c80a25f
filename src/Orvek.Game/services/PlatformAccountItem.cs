/*
 * Builds one selectable account row out of UI nodes. The constructor lays out the background,
 * avatar, texts, optional last-used tag and check mark once, then calls SetSelected to give the
 * row its unselected look. Later selection changes go through SetSelected too. A row knows nothing
 * of its neighbours, so whoever holds the list must unselect the previous row; OpenId ties the row
 * to its account.
 */
using System.Numerics;
using Orvek.Engine;
using Orvek.Server.Contracts;

namespace ORVEK;

/// <summary>One account row of the platform's sign-in screen: avatar, nickname, the day it was made, and a check when chosen.</summary>
public sealed class PlatformAccountItem : ScaleAniBtn
{
    public const float RowWidth = 800;
    public const float RowHeight = 128;

    private static readonly Color32 RowColor = Color32.FromHex("#FFFDF8");
    private static readonly Color32 RowSelected = Color32.FromHex("#FFF3D1");

    private readonly TextNode mTick;

    public PlatformAccountItem(string name, AccountInfo account, bool lastUsed) : base(name)
    {
        OpenId = account.OpenId;
        SetSize(RowWidth, RowHeight);
        PressScale = 0.98f;
        ReleaseScale = 1.01f;
        img_bg = AddChild(new ImageNode("img_bg") { Color = RowColor, CornerRadius = 20, BorderWidth = 2, BorderColor = Theme.CreamBorder, RaycastTarget = false });
        img_bg.Stretch();

        var avatar = AddChild(new ImageNode("img_avatar")
        {
            Color = Color32.FromHex(AvatarPalette.Of(account.AvatarColor)), CornerRadius = 44, RaycastTarget = false,
            ShadowColor = new Color32(0, 0, 0, 50), ShadowBlur = 6, ShadowOffset = new Vector2(0, 3),
        });
        // Corner radius 44 is half of 88, which makes the avatar round. It spans 24 to 112,
        // leaving a gap of 20 before the texts at 132.
        avatar.Place(0, 0.5f, 24, 0, 88, 88, 0, 0.5f);
        // Takes a whole rune, not a char, so an emoji stored as a surrogate pair is not cut in
        // half. An empty name yields a rune of value 0, shown as "?".
        var first = account.Name.EnumerateRunes().FirstOrDefault();
        var initial = avatar.AddChild(Theme.Label("text_initial", first.Value == 0 ? "?" : first.ToString(), 40, Color32.White, TextAlign.Center));
        // The initial comes from the typed nickname too, so a leading "<" must stay plain text.
        initial.RichText = false;
        initial.Wrap = false;
        initial.Stretch();

        text_name = AddChild(Theme.Label("text_name", account.Name, Theme.BodySize, Theme.TextDark));
        // a nickname is typed by a player: shown as it is, never read as markup
        text_name.RichText = false;
        text_name.Wrap = false;
        text_name.ShrinkToFit = true;
        text_name.Place(0, 0.5f, 132, 20, 470, 48, 0, 0.5f);
        // the account's internal id stays in the log; the player sees when the account was made
        var id = AddChild(Theme.Label("text_id", CreatedText(account.CreatedAt), Theme.SmallSize, Theme.TextMuted));
        id.Wrap = false;
        id.Place(0, 0.5f, 132, -26, 470, 36, 0, 0.5f);

        if (lastUsed)
        {
            var tag = AddChild(new ImageNode("img_lastTag") { Color = Theme.CreamDeep, CornerRadius = 16, BorderWidth = 2, BorderColor = Theme.CreamBorder, RaycastTarget = false });
            // The check takes 28 + 52 = 80 from the right edge, so ending at 108 leaves a gap of
            // 28 between tag and check.
            tag.Place(1, 0.5f, -108, 0, 132, 40, 1, 0.5f);
            var tagText = tag.AddChild(Theme.Label("text_lastTag", "上次使用", 24, Theme.NumberOnCream, TextAlign.Center));
            tagText.Wrap = false;
            tagText.Stretch();
        }

        img_check = AddChild(new ImageNode("img_check") { Color = Color32.Transparent, CornerRadius = 26, BorderWidth = 3, BorderColor = Theme.CreamBorder, RaycastTarget = false });
        img_check.Place(1, 0.5f, -28, 0, 52, 52, 1, 0.5f);
        mTick = img_check.AddChild(Theme.Label("text_tick", "✓", 34, Color32.White, TextAlign.Center));
        mTick.Wrap = false;
        mTick.Stretch(0, 2, 0, 0);
        // Must stay after the nodes are made, since SetSelected writes to img_bg, img_check and
        // mTick.
        SetSelected(false);
    }

    public string OpenId { get; }
    public ImageNode img_bg { get; }
    public TextNode text_name { get; }
    public ImageNode img_check { get; }
    public bool IsSelected { get; private set; }

    /// <summary>
    /// Sets every state-dependent property both ways, so repeated calls are harmless and no earlier
    /// look is left behind. A new visual difference needs both its values here.
    /// </summary>
    public void SetSelected(bool selected)
    {
        IsSelected = selected;
        img_bg.Color = selected ? RowSelected : RowColor;
        img_bg.BorderColor = selected ? Theme.Gold : Theme.CreamBorder;
        img_bg.BorderWidth = selected ? 4 : 2;
        img_check.Color = selected ? Theme.Gold : Color32.Transparent;
        img_check.BorderColor = selected ? Theme.GoldDark : Theme.CreamBorder;
        mTick.ActiveSelf = selected;
    }

    /// <summary>"创建于 2026-12-25" in the device's time zone; nothing for an account without a date.</summary>
    public static string CreatedText(long unixSeconds)
    {
        if (unixSeconds <= 0) return string.Empty;
        // The zone decides the day: 86400 is 1970-01-02 in UTC but 1970-01-01 at UTC-5. The input
        // must be in seconds, as FromUnixTimeSeconds throws for values past the year 9999, which
        // present-day milliseconds would be.
        var local = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(unixSeconds), TimeUtils.Clock.LocalZone);
        // The invariant culture keeps the Gregorian calendar, whatever the device's culture uses.
        return "创建于 " + local.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
    }
}
