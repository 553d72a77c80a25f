/*
 * Builds a staff member's picture from coloured nodes under one art area. Draw compares its inputs
 * with the key kept in the area's Tag and returns if they match; otherwise it clears the area and
 * stacks the parts from back to front, so the order of the calls is the layering. Hash turns the
 * seed into mixed bits, and the choices read them at different shifts. Backdrop, Hair and Ring add
 * groups of parts, while SuitColor and TieColor only pick a colour. Nothing is random, so equal
 * inputs give equal pictures.
 */
using Orvek.Engine;
using static ORVEK.CardArt;

namespace ORVEK;

/// <summary>
/// The procedural staff portrait, a bust in an office: hair by gender and age, suit and accessories by
/// education (a lanyard for college, a tie or a blouse, glasses from master up, a gold pin for a doctor).
/// The seed (the card id) varies skin, hair colour and style, and the backdrop, so two cards with the
/// same profile still look like two people. Drawn on an art board of 214 x 90, origin at the bottom centre.
/// </summary>
public static class StaffPortrait
{
    /// <summary>
    /// Skins and Hairs are indexed by a remainder of 3, so changing the length of either list means
    /// changing its divisor in Draw.
    /// </summary>
    private static readonly Color32[] Skins = { Color32.FromHex("#F6D5B8"), Color32.FromHex("#EEC29C"), Color32.FromHex("#D8A47C") };
    private static readonly Color32[] Hairs = { Color32.FromHex("#2B2420"), Color32.FromHex("#4A3226"), Color32.FromHex("#6E4B30") };
    private static readonly Color32 GreyHair = Color32.FromHex("#A7A4A0");
    private static readonly Color32 WhiteHair = Color32.FromHex("#D6D3CE");
    private static readonly Color32 Ink = Color32.FromHex("#2B2112");
    private static readonly Color32 Lips = Color32.FromHex("#B5524A");
    private static readonly Color32 Blush = new(236, 120, 120, 90);
    private static readonly Color32 Shirt = Color32.FromHex("#FFFFFF");
    private static readonly Color32 Gold = Color32.FromHex("#F2B233");

    /// <summary>
    /// Seed 0 hashes to 0, which selects the first skin, style 0 and a window on the left.
    /// </summary>
    public static void Draw(Node area, GenderType gender, int age, EducationType education) => Draw(area, gender, age, education, 0);

    public static void Draw(Node area, GenderType gender, int age, EducationType education, int seed)
    {
        // the same person is not drawn twice: a refresh keeps the nodes
        var key = (gender, age, education, seed);
        // The child count is tested too, because an area emptied elsewhere still carries its key
        // and must be drawn again. A new input that changes the picture has to join the key, or
        // the old nodes stay.
        if (area.Tag is ValueTuple<GenderType, int, EducationType, int> drawn && drawn == key && area.Children.Count > 0) return;
        area.Tag = key;
        area.DestroyChildren();

        uint h = Hash(seed);
        bool female = gender == GenderType.Female;
        // The hash is unsigned, so the remainder is 0 to 2 and fits the array; a signed value
        // could give a negative index.
        var skin = Skins[h % 3];
        var skinShade = Color32.Lerp(skin, Color32.FromHex("#9C6B4E"), 0.22f);
        // Age wins over the seed: at 44 the seed picks the colour, from 45 the hair is grey and
        // from 55 white.
        var hair = age >= 55 ? WhiteHair : age >= 45 ? GreyHair : Hairs[(h >> 3) % 3];
        var hairShade = Color32.Lerp(hair, Color32.Black, 0.25f);
        var suit = SuitColor(education, female, h >> 6);
        // The number means different things by gender: long hair, bob or ponytail for a woman;
        // fringe, quiff or neither for a man under 50.
        int style = (int)((h >> 9) % 3);

        Backdrop(area, h);
        // a soft light behind the head
        Part(area, "img_halo", new Color32(255, 255, 255, 90), 0, 48, 84, 84);

        if (female && style != 2)
        {
            // long hair (0) falls to the shoulders, a bob (1) to the chin
            if (style == 0) Part(area, "img_hairBack", hairShade, 0, 50, 50, 56, 22);
            else Part(area, "img_hairBack", hairShade, 0, 60, 48, 38, 18);
        }
        if (female && style == 2) Part(area, "img_ponytail", hairShade, 20, 66, 12, 26, 6, -24);

        // shoulders: rounded on top, cut flat by the frame
        Part(area, "img_suit", suit, 0, 23, 84, 46, 21);
        // Squares off the lower corners of the suit: both are 84 wide, and this strip without
        // rounding covers y 1 to 19, where the shape above curves inward.
        Part(area, "img_suitLow", suit, 0, 10, 84, 18, 0);
        Part(area, "img_lapelL", Color32.Lerp(suit, Color32.Black, 0.18f), -12, 24, 6, 30, 3, 22);
        Part(area, "img_lapelR", Color32.Lerp(suit, Color32.Black, 0.18f), 12, 24, 6, 30, 3, -22);
        if (female)
            Part(area, "img_blouse", Shirt, 0, 38, 22, 14, 7);
        else
        {
            // A square turned by 45 degrees shows its lower corner as the V of an open collar; the
            // tie and its knot go on top.
            Part(area, "img_collar", Shirt, 0, 37, 18, 18, 3, 45);
            if (education != EducationType.College)
            {
                var tie = TieColor(h >> 12);
                Part(area, "img_tie", tie, 0, 21, 7, 26, 3);
                Part(area, "img_tieKnot", Color32.Lerp(tie, Color32.Black, 0.15f), 0, 34, 8, 8, 2, 45);
            }
        }
        if (education == EducationType.College)
        {
            // an intern's lanyard and badge
            Part(area, "img_lanyardL", Color32.FromHex("#E74C3C"), -7, 26, 2.5f, 22, 1, 12);
            Part(area, "img_lanyardR", Color32.FromHex("#E74C3C"), 7, 26, 2.5f, 22, 1, -12);
            Part(area, "img_badge", Shirt, 0, 13, 16, 12, 2).BorderWidth = 1;
        }
        if (education == EducationType.Doctor) Part(area, "img_pin", Gold, -22, 30, 7, 7);

        // The neck spans y 38 to 50 and the head starts at 41, so the head, added later, hides the
        // join.
        Part(area, "img_neck", skinShade, 0, 44, 14, 12, 5);
        Part(area, "img_earL", skinShade, -18, 61, 8, 11, 4);
        Part(area, "img_earR", skinShade, 18, 61, 8, 11, 4);
        var head = Part(area, "img_head", skin, 0, 62, 36, 42, 18);
        head.GradientBottom = Color32.Lerp(skin, skinShade, 0.5f);

        Hair(area, female, age, style, hair, hairShade);

        Part(area, "img_browL", hairShade, -8, 70, 9, 2.5f, 1.2f, female ? 6 : 0);
        Part(area, "img_browR", hairShade, 8, 70, 9, 2.5f, 1.2f, female ? -6 : 0);
        Part(area, "img_eyeL", Ink, -8, 64, 4.5f, 5.5f, 2.2f);
        Part(area, "img_eyeR", Ink, 8, 64, 4.5f, 5.5f, 2.2f);
        Part(area, "img_nose", skinShade, 0, 58, 4, 6, 2);
        Part(area, "img_mouth", Color32.Lerp(skin, Lips, female ? 0.85f : 0.65f), 0, 52, female ? 9 : 10, 3, 1.5f);
        if (female || age < 25)
        {
            Part(area, "img_cheekL", Blush, -11, 56, 7, 4.5f);
            Part(area, "img_cheekR", Blush, 11, 56, 7, 4.5f);
        }
        if (!female && age >= 40 && (h >> 14) % 2 == 0) Part(area, "img_moustache", hairShade, 0, 55.5f, 14, 3.5f, 1.7f);
        // The comparison relies on the order of the enum's values: a new education level gets
        // glasses or not by where its value falls.
        if (education >= EducationType.Master)
        {
            Ring(area, "img_glassL", -8, 64);
            Ring(area, "img_glassR", 8, 64);
            // The lenses are 13 wide and centred at 8 and -8, which leaves a gap of 3; the bridge
            // is 4 wide and overlaps each rim by half a unit.
            Part(area, "img_glassBridge", Ink, 0, 65, 4, 1.8f, 0.9f);
        }
    }

    /// <summary>
    /// Adds only the hair in front of the head, so it must run after the head is drawn; the long
    /// hair, bob and ponytail behind it come earlier in Draw.
    /// </summary>
    private static void Hair(Node area, bool female, int age, int style, Color32 hair, Color32 hairShade)
    {
        if (female)
        {
            Part(area, "img_hair", hair, 0, 78, 42, 20, 10);
            Part(area, "img_fringe", hair, style == 1 ? -6 : 6, 74, 26, 9, 4.5f, style == 1 ? -16 : 16);
            Part(area, "img_hairSideL", hair, -18, 68, 7, 20, 3.5f);
            Part(area, "img_hairSideR", hair, 18, 68, 7, 20, 3.5f);
            return;
        }
        // This limit is separate from the colour limits: a man of 47 has a full head of grey hair,
        // one of 52 has thin grey hair, and the style no longer counts.
        if (age >= 50)
        {
            // thinning on top, kept at the sides
            Part(area, "img_hair", hair, 0, 82, 24, 5, 2.5f);
            Part(area, "img_hairSideL", hair, -17, 70, 7, 16, 3.5f);
            Part(area, "img_hairSideR", hair, 17, 70, 7, 16, 3.5f);
            return;
        }
        Part(area, "img_hair", hair, 0, 79, 40, 16, 8);
        Part(area, "img_hairSideL", hair, -17, 72, 6, 12, 3);
        Part(area, "img_hairSideR", hair, 17, 72, 6, 12, 3);
        if (style == 0) Part(area, "img_fringe", hair, -7, 75, 24, 8, 4, -12);
        else if (style == 1) Part(area, "img_quiff", hairShade, 6, 85, 18, 6, 3, 8);
    }

    /// <summary>A window and a plant, sides chosen by the seed.</summary>
    private static void Backdrop(Node area, uint h)
    {
        float side = (h >> 16) % 2 == 0 ? -1 : 1;
        var pane = new Color32(255, 255, 255, 110);
        var frameColor = new Color32(255, 255, 255, 170);
        // Window and plant take opposite sides, 70 and 72 from the centre, which keeps both clear
        // of the shoulders that end at 42.
        float wx = side * 70;
        Part(area, "img_window", frameColor, wx, 52, 48, 58, 4);
        // The panes stop 1 unit short of the window's middle line and 3 short of its outer edges,
        // so the frame colour beneath shows through as the bars.
        Part(area, "img_paneTL", pane, wx - 11, 65, 20, 24, 2).Color = Color32.FromHex("#CFE6FA");
        Part(area, "img_paneTR", pane, wx + 11, 65, 20, 24, 2).Color = Color32.FromHex("#CFE6FA");
        Part(area, "img_paneBL", pane, wx - 11, 38, 20, 24, 2).Color = Color32.FromHex("#DCEEFC");
        Part(area, "img_paneBR", pane, wx + 11, 38, 20, 24, 2).Color = Color32.FromHex("#DCEEFC");

        float px = -side * 72;
        var leaf = Color32.FromHex("#4CAF7A");
        var leafDark = Color32.FromHex("#3A8F62");
        Part(area, "img_leaf1", leafDark, px - 9, 34, 10, 26, 5, 28);
        Part(area, "img_leaf2", leaf, px, 38, 10, 30, 5);
        Part(area, "img_leaf3", leafDark, px + 9, 34, 10, 26, 5, -28);
        var pot = Part(area, "img_pot", Color32.FromHex("#C97B4A"), px, 11, 26, 22, 4);
        pot.GradientBottom = Color32.FromHex("#A9603A");
        Part(area, "img_potRim", Color32.FromHex("#D98D5C"), px, 22, 30, 6, 3);
    }

    private static Color32 SuitColor(EducationType education, bool female, uint h)
    {
        // An education without an entry here gets the neutral default suit.
        var suit = education switch
        {
            EducationType.College => Color32.FromHex("#6F93C4"),
            EducationType.Undergraduate => Color32.FromHex("#3B5B8C"),
            EducationType.Master => Color32.FromHex("#414A5C"),
            EducationType.Doctor => Color32.FromHex("#5E2E3E"),
            _ => Color32.FromHex("#6B7A90"),
        };
        // The caller passes the hash already shifted by 6, so this tests one bit: about half of
        // the women get a suit tinted toward rose, and men keep the plain colour.
        if (female && h % 2 == 0) suit = Color32.Lerp(suit, Color32.FromHex("#B0506A"), 0.35f);
        return suit;
    }

    private static Color32 TieColor(uint h) => (h % 3) switch
    {
        0 => Color32.FromHex("#C0392B"),
        1 => Color32.FromHex("#2E86DE"),
        _ => Color32.FromHex("#E1A21B"),
    };

    private static void Ring(Node area, string name, float x, float y)
    {
        // The fill is transparent because the rings lie over eyes that are already drawn; only the
        // border shows.
        var ring = Part(area, name, Color32.Transparent, x, y, 13, 11, 5);
        ring.BorderWidth = 1.8f;
        ring.BorderColor = Ink;
    }


    /// <summary>
    /// The multiplications wrap round at 32 bits, which is part of the mixing. The same seed gives
    /// the same value in every run, so changing a constant or a shift would change the faces of
    /// existing cards.
    /// </summary>
    private static uint Hash(int seed)
    {
        // a small integer mix: ids of one set differ in their low digits
        uint x = (uint)seed * 2654435761u;
        // Folds the high bits into the low ones, because the first choices in Draw read the low
        // end.
        x ^= x >> 15;
        x *= 2246822519u;
        x ^= x >> 13;
        return x;
    }
}
