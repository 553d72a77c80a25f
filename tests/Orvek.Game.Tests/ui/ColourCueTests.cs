using Orvek.Engine;
using ORVEK;
using Orvek.Game.Tests.Cards;

namespace Orvek.Game.Tests;

/// <summary>
/// Gains and losses told apart by more than hue: an arrow beside the sign while colour cues are on, and
/// the number highlight of descriptions drawn in a bold dark blue that reads on the card body.
/// </summary>
public sealed class ColourCueTests : CardFixture
{
    public static TheoryData<Func<string>, bool, string> Numbers => new()
    {
        { () => EffectRevenue.RevenueText(500), false, "+500" },
        { () => EffectRevenue.RevenueText(500), true, "▲+500" },
        { () => EffectRevenue.RevenueText(-300), true, "▼-300" },
        { () => EffectRevenue.MultiText(0.25f), true, "▲+0.25" },
        { () => EffectRevenue.MultiText(-0.2f), true, "▼-0.20" },
        { () => EffectRevenue.MultiText(-0.2f), false, "-0.20" },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void A_gain_or_a_loss_carries_its_arrow_while_colour_cues_are_on(Func<string> shown, bool cues, string expected)
    {
        Accessibility.Set(AccessOption.ColourCues, cues);
        Assert.Equal(expected, RichText.Strip(shown()));
    }

    [Fact]
    public void The_arrows_are_glyphs_of_the_shipped_font()
    {
        var charset = File.ReadAllText(Path.Combine(TestHost.FindAssets(), "fonts", "charset.txt"));
        Assert.Contains(NumberCue.Up, charset);
        Assert.Contains(NumberCue.Down, charset);
    }

    /// <summary>The contrast ratio of two colours as the web's accessibility guidelines define it.</summary>
    private static double Contrast(Color32 a, Color32 b)
    {
        static double Channel(byte c)
        {
            double s = c / 255.0;
            return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        static double Luminance(Color32 c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Fact]
    public void The_number_highlight_passes_four_and_a_half_to_one_on_the_card_body_and_on_cream()
    {
        foreach (var background in new[] { BaseCard.BodyTop, BaseCard.BodyBottom, Theme.Cream, Theme.CreamDeep })
            Assert.True(Contrast(Theme.NumberHighlight, background) >= 4.5, $"{Theme.NumberHighlight} on {background}: {Contrast(Theme.NumberHighlight, background):0.00}");
        // still a colour of its own beside the body text
        Assert.True(Contrast(Theme.NumberHighlight, Theme.TextDark) > 1.5);
    }

    [Fact]
    public void A_card_draws_its_highlighted_numbers_in_the_dark_blue_and_bold()
    {
        Table("StaffConfig_0_0", new { Id = 1, Name = "甲", BaseAdd = 100 });
        Accessibility.Apply();
        var card = Stage.Root.AddChild(Staff(1));
        card.text_des.Text = "收益" + ColorExtension.Blue("+7");
        Stage.Frame(1 / 60f, render: true);

        var glyphs = Stage.DrawList.Items.ToArray().Where(c => c.Kind == DrawKind.Glyph).ToList();
        var sevens = glyphs.Where(g => g.Codepoint == '7').ToList();
        Assert.Equal(2, sevens.Count);
        Assert.All(sevens, g => Assert.Equal(Theme.NumberHighlight, g.Color));
        Assert.NotEqual(sevens[0].Transform.Translation.X, sevens[1].Transform.Translation.X);
        Assert.Single(glyphs, g => g.Codepoint == '收');
    }
}
