using System.Numerics;
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests.Cards;

/// <summary>
/// A description too long for its card at a large reading size keeps its size and runs through its clipped
/// box while the pointer rests on the card; the same text at the normal size fits as before.
/// </summary>
public sealed class CardDescriptionScrollTests : CardFixture
{
    // ten lines of a staff bonus: the longest sentences of the tables are about this long
    private static readonly string LongText = string.Join("\n", Enumerable.Repeat("全体员工收益<color=#0000ff>+9</color>", 10));

    public CardDescriptionScrollTests()
    {
        Table("StaffConfig_0_0", new { Id = 1, Name = "甲", BaseAdd = 100 });
    }

    private HeadlessInput Pointer => ((HeadlessBackend)Stage.Backend).HeadlessInput;

    private BaseCard LongCard(float readingScale)
    {
        Stage.ReadingScale = readingScale;
        var card = Stage.Root.AddChild(Staff(1));
        card.AnchoredPosition = new Vector2(-300, 0);
        card.text_des.Text = LongText;
        Pointer.PointerPosition = new Vector2(1000, 1800);
        Advance(0.1f);
        return card;
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(1.15f, true)]
    [InlineData(1.3f, true)]
    public void A_description_scrolls_only_when_no_layout_holds_it_at_the_reading_size(float readingScale, bool scrolls)
    {
        var card = LongCard(readingScale);

        Assert.Equal(scrolls, card.DescriptionScrolls);
        Assert.True(card.text_des.EffectiveFontSize >= 24 * readingScale - 0.01f, $"size {card.text_des.EffectiveFontSize}");
        if (scrolls) Assert.True(card.text_des.Block.Height > card.text_des.Height, "the text is longer than its box");
    }

    [Fact]
    public void Resting_the_pointer_on_the_card_runs_the_text_to_its_end_and_leaving_brings_it_back_to_the_top()
    {
        var card = LongCard(1.3f);
        var scroller = card.DescriptionScroller!;
        var box = card.FindDeep("img_desBox")!;
        Advance(2f);
        Assert.Equal(0, scroller.Offset);

        Pointer.PointerPosition = card.CanvasBounds.Center;
        float seconds = CardDescriptionScroller.Pause + scroller.Range / CardDescriptionScroller.Speed + 0.2f;
        Advance(seconds);

        Assert.Equal(scroller.Range, scroller.Offset, 1);
        // the last line now sits inside the clipped box
        var glyphs = card.text_des.Block.Glyphs;
        var last = glyphs[^1];
        float lastBottom = card.text_des.CanvasBounds.Y + (last.Y + last.Size) * card.LocalScale.Y;
        Assert.True(lastBottom <= box.CanvasBounds.Bottom + 1, $"last line ends at {lastBottom}, box at {box.CanvasBounds.Bottom}");
        Assert.True(box.ClipChildren);

        Pointer.PointerPosition = new Vector2(1000, 1800);
        Advance(scroller.Range / CardDescriptionScroller.ReturnSpeed + 0.1f);
        Assert.Equal(0, scroller.Offset);
    }

    [Fact]
    public void Going_back_to_the_normal_size_lays_the_card_out_again_without_scrolling()
    {
        var card = LongCard(1.3f);
        Assert.True(card.DescriptionScrolls);

        Stage.ReadingScale = 1f;
        Advance(0.1f);

        Assert.False(card.DescriptionScrolls);
        Assert.False(card.FindDeep("img_desBox")!.ClipChildren);
        Assert.True(card.text_des.Block.Height <= card.text_des.Height + 0.5f);
    }
}
