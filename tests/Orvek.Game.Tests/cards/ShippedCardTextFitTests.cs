using Orvek.Engine;
using ORVEK;
using Orvek.Game.Tests.Config;

namespace Orvek.Game.Tests.Cards;

/// <summary>
/// Every card of the shipped tables, laid out at every size the screens show cards at and at every reading
/// size of the settings: its title and its description stay inside their boxes and never below the smallest
/// text size (scaled with the reading size for the description), and a description never starts with a
/// separator left over from its assembly. A description too long for its card at a larger reading size
/// keeps its size and runs through its clipped box; at the normal size none needs to.
/// </summary>
public sealed class ShippedCardTextFitTests : CoreFixture
{
    // hand, play area (and lifted while it resolves), lists, culture pick, company adjustment and card
    // grids (1.3), the hall (1.5 for up to three documents, then 0.9 and 0.8 of it), the detail view
    private static readonly float[] Scales =
    {
        BaseCard.HandScale, BaseCard.PlayScale, BaseCard.PlayScale * 1.08f, BaseCard.ListScale, GameCultureItem.CardScale,
        CompanyAdjust.CardScale, BaseCard.HallScale, BaseCard.HallScale * 0.9f, BaseCard.HallScale * 0.8f, BaseCard.DetailScale,
    };

    private const float SmallestText = 24;

    private readonly ConfigFolder mConfig;
    private readonly Stage mStage;

    public ShippedCardTextFitTests()
    {
        mConfig = new ConfigFolder(TestHost.FindAssets());
        mStage = new Stage(new HeadlessBackend(), TestHost.FindAssets(), DataDir, seed: 3);
    }

    private static IEnumerable<CardData> ShippedCards()
    {
        foreach (var (key, _) in StaffConfigFunc.Groups)
        {
            foreach (var id in StaffConfigFunc.Instance.GetTable(key)?.data.Keys ?? Enumerable.Empty<int>()) yield return new CardData(CardType.Staff, id);
            foreach (var id in BuffConfigFunc.Instance.GetTable(key)?.data.Keys ?? Enumerable.Empty<int>()) yield return new CardData(CardType.Buff, id);
        }
        foreach (var id in CultureConfigFunc.Instance.GetTable()?.data.Keys ?? Enumerable.Empty<int>()) yield return new CardData(CardType.Culture, id);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(115)]
    [InlineData(130)]
    public void Every_shipped_card_fits_its_title_and_description_at_every_size_at_or_above_the_smallest_text(int textSize)
    {
        mStage.ReadingScale = textSize / 100f;
        var cards = ShippedCards().ToList();
        Assert.True(cards.Count > 100, "the shipped tables are read");
        var faults = new List<string>();
        var scrolling = new SortedSet<string>();
        foreach (var data in cards)
            foreach (var scale in Scales)
            {
                var card = CardFactory.InstantiateCard(data, mStage.Root, false);
                Assert.NotNull(card);
                if (card is BaseStaff staff) staff.ShowSalary();
                card!.SetViewScale(scale);
                mStage.Frame(1 / 60f, render: false);
                foreach (var text in new[] { card.text_title, card.text_des })
                {
                    if (!text.ActiveInHierarchy || text.PlainText.Length == 0) continue;
                    string where = $"{data} {card.text_title.PlainText} at {scale:0.00}, {text.Name}";
                    float smallest = text.FollowsReadingScale ? SmallestText * textSize / 100f : SmallestText;
                    if (text.EffectiveFontSize < smallest - 0.01f) faults.Add($"{where}: size {text.EffectiveFontSize}: {text.PlainText}");
                    var block = text.Block;
                    if (text == card.text_des && card.DescriptionScroller is { } scroller)
                    {
                        scrolling.Add($"{data} {card.text_title.PlainText}");
                        // the whole text is reachable: its run ends where its last line sits at the bottom of the clipped box
                        if (!text.Parent!.ClipChildren || MathF.Abs(scroller.Range - (block.Height - text.Height)) > 0.5f || block.Width > text.Width + 0.5f)
                            faults.Add($"{where}: runs {scroller.Range:0} of {block.Height - text.Height:0}, {block.Width:0} wide in {text.Width:0}");
                    }
                    else if (block.Height > text.Height + 0.5f || block.Width > text.Width + 0.5f)
                        faults.Add($"{where}: {block.Width:0}x{block.Height:0} in {text.Width:0}x{text.Height:0}");
                }
                var first = card.text_des.PlainText.FirstOrDefault();
                if (first != default && (char.IsWhiteSpace(first) || "。，、；,.".Contains(first)))
                    faults.Add($"{data} {card.text_title.PlainText}: description starts with '{first}'");
                card.Destroy();
            }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(60)));
        if (textSize == 100) Assert.Empty(scrolling);
    }

    protected override void OnDispose() => mConfig.Dispose();
}
