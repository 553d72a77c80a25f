/*
 * Builds staff, strategy and culture cards from ids without a record, and checks that the
 * placeholder title, the id in the description and a log line with the id all appear.
 */
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests.Cards;

/// <summary>A card whose id has no record (an edited save or table) is shown marked, never half drawn.</summary>
public sealed class UnknownCardTests : CardFixture
{
    [Theory]
    [InlineData(CardType.Staff, 123456)]
    [InlineData(CardType.Buff, 654321)]
    [InlineData(CardType.Culture, 777)]
    public void A_card_without_a_record_is_marked_unknown_and_its_id_is_logged(CardType type, int id)
    {
        var lines = new List<string>();
        void Capture(LogLevel level, string msg) => lines.Add(msg);
        // Subscribed before the card is built, since the id is logged during that call. The event
        // is static, so the finally block must detach the handler or it would go on collecting
        // lines from later tests.
        Log.Written += Capture;
        try
        {
            var card = CardFactory.InstantiateCard(new CardData(type, id), Stage.Root, isHandbook: false);
            Assert.NotNull(card);
            Assert.Equal("未知卡牌", card!.text_title.Text);
            Assert.Contains(id.ToString(), card.text_des.Text);
            Assert.True(card.text_des.ActiveSelf);
            Assert.Contains(lines, l => l.Contains(id.ToString()));
            // Runs one frame so that a marked card which throws while updating fails the test.
            Stage.Frame(1 / 60f);
        }
        finally
        {
            Log.Written -= Capture;
        }
    }
}
