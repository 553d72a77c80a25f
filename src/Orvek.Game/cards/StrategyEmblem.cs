/*
 * Sorts strategy cards into families and draws the sign of each. FamilyOf picks the family from a
 * card's record, and its result feeds Label for the footer text and Draw for the picture. Draw
 * remembers the family in the area's Tag, so a repeated call keeps the nodes; otherwise it clears
 * the area and lays down rays, ribbon, medallion and finally the white sign. Company is the
 * fallback throughout: a family without its own case gets the company label and the bar chart.
 */
using Orvek.Engine;
using static ORVEK.CardArt;

namespace ORVEK;

/// <summary>
/// The picture of a strategy card: a medallion on a ribbon with its family's sign. The family comes from
/// the card's behaviour, or for a plain card from the numbers it changes.
/// </summary>
public static class StrategyEmblem
{
    /// <summary>
    /// Keys are asset names and are matched exactly, including case. With this initializer form a
    /// name entered twice does not throw; the later entry wins.
    /// </summary>
    private static readonly Dictionary<string, StrategyFamily> Behaviours = new()
    {
        ["BuffAdvance"] = StrategyFamily.LevelUp, ["BuffListenAdvice"] = StrategyFamily.LevelUp, ["BuffPeekHelp"] = StrategyFamily.LevelUp,
        ["BuffTalent"] = StrategyFamily.LevelUp, ["BuffGoodEyesight"] = StrategyFamily.LevelUp, ["BuffEliteTroops"] = StrategyFamily.LevelUp,
        ["BuffPromote"] = StrategyFamily.StaffNumbers, ["BuffBrainStorm"] = StrategyFamily.StaffNumbers, ["BuffGiveTips"] = StrategyFamily.StaffNumbers,
        ["BuffArtOfCapital"] = StrategyFamily.StaffNumbers, ["BuffIntoAtmosphere"] = StrategyFamily.StaffNumbers, ["BuffLoseIsGain"] = StrategyFamily.StaffNumbers,
        ["BuffNoAction"] = StrategyFamily.StaffNumbers, ["BuffRewardAndPunish"] = StrategyFamily.StaffNumbers, ["BuffSetMood"] = StrategyFamily.StaffNumbers,
        ["BuffSoulSoup"] = StrategyFamily.StaffNumbers, ["BuffPreciseRequire"] = StrategyFamily.StaffNumbers, ["BuffRetreat"] = StrategyFamily.StaffNumbers,
        ["BuffEmployeeOwner"] = StrategyFamily.StaffNumbers,
        ["BuffLeadAsExample"] = StrategyFamily.Retrigger, ["BuffLight"] = StrategyFamily.Retrigger, ["BuffComeInPerson"] = StrategyFamily.Retrigger,
        ["BuffOppressive"] = StrategyFamily.Retrigger, ["BuffRevenueSprint"] = StrategyFamily.Retrigger, ["BuffPassionSpeech"] = StrategyFamily.Retrigger,
        ["BuffResourceSchedule"] = StrategyFamily.Retrigger, ["BuffGuidingBeacon"] = StrategyFamily.Retrigger,
        ["BuffFatePartner"] = StrategyFamily.Company, ["BuffLuckyRich"] = StrategyFamily.Company, ["BuffResonance"] = StrategyFamily.Company,
        ["BuffAllOut"] = StrategyFamily.Company, ["BuffInvestmentMyth"] = StrategyFamily.Company, ["BuffPrivatization"] = StrategyFamily.Company,
        ["BuffSellingStory"] = StrategyFamily.Company, ["BuffWhitewash"] = StrategyFamily.Company,
        ["BuffRhythmControl"] = StrategyFamily.HandAndTurns, ["BuffTempRecruit"] = StrategyFamily.HandAndTurns, ["BuffGodHand"] = StrategyFamily.HandAndTurns,
    };

    /// <summary>
    /// The tests run from the most specific to the most general, and the first match decides.
    /// </summary>
    public static StrategyFamily FamilyOf(BuffConfigData? record)
    {
        if (record == null) return StrategyFamily.Company;
        // A listed name wins over the numbers, so a listed card that also changes compliance keeps
        // its listed family. AssetName must not be null, since the lookup throws on a null key.
        if (Behaviours.TryGetValue(record.AssetName, out var family)) return family;
        // Compliance in either direction counts, and it is tested before the staff numbers: a card
        // with Compliance -3 and a staff bonus is a compliance card.
        if (record.AssetName.StartsWith("BuffLimitedArea", StringComparison.Ordinal) || record.Compliance != 0) return StrategyFamily.Compliance;
        // Staff numbers decide only when the card adds nothing to the revenue directly:
        // StaffRevenueAdd 10 alone gives StaffNumbers, but together with RevenueAdd 5 it gives
        // Company.
        if (record.RevenueAdd == 0 && record.RevenueMultiPercentAdd == 0 &&
            (record.AllStaffRevenueAdd != 0 || record.StaffRevenueAdd != 0 || record.AllStaffRevenueMultiPercentAdd != 0 || record.StaffRevenueMultiPercentAdd != 0))
            return StrategyFamily.StaffNumbers;
        return StrategyFamily.Company;
    }

    /// <summary>The family's name in the footer.</summary>
    public static string Label(StrategyFamily family) => family switch
    {
        StrategyFamily.LevelUp => "员工升级",
        StrategyFamily.StaffNumbers => "员工强化",
        StrategyFamily.Retrigger => "再次生效",
        StrategyFamily.HandAndTurns => "手牌回合",
        StrategyFamily.Compliance => "合规经营",
        _ => "公司经营",
    };

    public static void Draw(Node area, StrategyFamily family)
    {
        // StaffPortrait keeps a tuple in the same Tag, so an area that last showed a portrait
        // fails this type test and is redrawn. The colours are not part of the key.
        if (area.Tag is StrategyFamily drawn && drawn == family && area.Children.Count > 0) return;
        area.Tag = family;
        area.DestroyChildren();

        var orange = Theme.StrategyFrame;
        var deep = Color32.Lerp(orange, Color32.Black, 0.25f);
        var ribbon = Color32.Lerp(orange, Color32.White, 0.35f);
        // rays of light behind the ribbon
        for (int i = 0; i < 6; i++)
            Part(area, "img_ray" + i, new Color32(255, 255, 255, 70), 0, 45, 8, 86, 4, -75 + i * 30);
        // The tails are squares on their corners, centred on the ribbon's ends at 86; the ribbon
        // covers their inner halves and leaves a point at each end.
        Part(area, "img_ribbonTailL", Color32.Lerp(ribbon, Color32.Black, 0.12f), -86, 42, 18, 18, 3, 45);
        Part(area, "img_ribbonTailR", Color32.Lerp(ribbon, Color32.Black, 0.12f), 86, 42, 18, 18, 3, 45);
        Part(area, "img_ribbon", ribbon, 0, 45, 172, 24, 5).GradientBottom = Color32.Lerp(ribbon, orange, 0.35f);
        // The node is kept in a variable because the retrigger sign reads its colour again.
        var medal = Part(area, "img_emblem", Color32.Lerp(orange, Color32.White, 0.18f), 0, 45, 72, 72);
        medal.GradientBottom = deep;
        medal.BorderWidth = 3;
        medal.BorderColor = Color32.White;
        medal.ShadowColor = new Color32(120, 50, 0, 90);
        medal.ShadowBlur = 6;
        medal.ShadowOffset = new System.Numerics.Vector2(0, 3);
        var white = Color32.White;
        switch (family)
        {
            case StrategyFamily.LevelUp:
                // two chevrons pointing up
                for (int k = 0; k < 2; k++)
                {
                    // The centres lie at y 36 and 49. In each chevron the two bars tilt by 40
                    // degrees in opposite directions, and their inner ends overlap at the peak.
                    float y = 36 + k * 13;
                    Part(area, "img_chevronL" + k, white, -7, y, 22, 7, 3.5f, 40);
                    Part(area, "img_chevronR" + k, white, 7, y, 22, 7, 3.5f, -40);
                }
                break;
            case StrategyFamily.StaffNumbers:
                Part(area, "img_personHead", white, -5, 53, 15, 15);
                Part(area, "img_personBody", white, -5, 35, 28, 16, 8);
                Part(area, "img_plusH", white, 14, 54, 14, 4.5f, 2);
                Part(area, "img_plusV", white, 14, 54, 4.5f, 14, 2);
                break;
            case StrategyFamily.Retrigger:
            {
                // Only the border of this node shows. The gap is no real hole but a patch in the
                // medallion's colour, so it has to come after the ring and before the arrow head.
                var ring = Part(area, "img_loop", Color32.Transparent, 0, 45, 34, 34);
                ring.BorderWidth = 5;
                ring.BorderColor = white;
                // a gap in the ring at the top right, and the arrow head on it
                var gap = Part(area, "img_loopGap", Color32.Lerp(medal.Color, deep, 0.3f), 11, 58, 12, 10, 2);
                // The patch is mixed 0.3 of the way to the dark end because it sits at y 58, 23
                // units below the top of a medallion 72 high, or 0.32 of its gradient.
                gap.Rotation = -30;
                Part(area, "img_arrowA", white, 6, 62, 12, 5, 2.5f, -10);
                Part(area, "img_arrowB", white, 9, 56, 12, 5, 2.5f, -80);
                break;
            }
            case StrategyFamily.HandAndTurns:
                // The outer cards come first and lean outward, so the upright middle one lies on
                // top of the fan.
                Card(area, "img_cardL", -10, 43, 20);
                Card(area, "img_cardR", 10, 43, -20);
                Card(area, "img_cardM", 0, 46, 0);
                break;
            case StrategyFamily.Compliance:
                Part(area, "img_shieldTop", white, 0, 53, 30, 20, 5);
                // A 21-unit square on its corner is about 30 across, as wide as the block above,
                // so the sides run on into a point near y 26.
                Part(area, "img_shieldTip", white, 0, 41, 21, 21, 3, 45);
                // The tick uses the frame's orange to stand out from the white shield; its two
                // strokes meet at their lower ends near y 41.
                Part(area, "img_checkShort", orange, -4.5f, 45, 4, 10, 2, 45);
                Part(area, "img_checkLong", orange, 3, 48, 4, 17, 2, -38);
                break;
            default:
                // a rising bar chart
                Part(area, "img_bar0", white, -11, 37, 8, 12, 2);
                // Positions are centres, so a bar's y is 31 plus half its height: heights 12, 20
                // and 28 give 37, 41 and 45, and the bars share one foot.
                Part(area, "img_bar1", white, 0, 41, 8, 20, 2);
                Part(area, "img_bar2", white, 11, 45, 8, 28, 2);
                Part(area, "img_barBase", white, 0, 30, 34, 3, 1.5f);
                break;
        }
    }

    /// <summary>
    /// The darker orange border keeps overlapping white cards apart.
    /// </summary>
    private static void Card(Node area, string name, float x, float y, float rotation)
    {
        var card = Part(area, name, Color32.White, x, y, 17, 24, 3, rotation);
        card.BorderWidth = 2;
        card.BorderColor = Color32.Lerp(Theme.StrategyFrame, Color32.Black, 0.2f);
    }
}
