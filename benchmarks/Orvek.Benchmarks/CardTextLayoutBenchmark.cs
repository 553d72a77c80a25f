using BenchmarkDotNet.Attributes;
using Orvek.Engine;
using Orvek.Sim;
using ORVEK;

namespace Orvek.Benchmarks;

/// <summary>
/// Lays out every text of a freshly built card view (title, description, footer) the way its text
/// nodes do on a cache miss: parse the markup, then wrap at the node's width.
/// </summary>
[MemoryDiagnoser]
public class CardTextLayoutBenchmark
{
    private HeadlessGame? mGame;
    private readonly List<(string Text, float Size, float Width, float Spacing)> mTexts = new();
    private readonly HeadlessFontMetrics mFonts = new();

    [Params(CardType.Staff, CardType.Buff)]
    public CardType Kind { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        mGame = new HeadlessGame(1);
        int id = Kind == CardType.Staff
            ? StaffConfigFunc.Instance.GetTable(0)!.data.Keys.Min()
            : BuffConfigFunc.Instance.GetTable(0)!.data.Keys.Min();
        var view = CardFactory.InstantiateCard(new CardData(Kind, id), mGame.Stage.Root, false)!;
        mGame.Frame();
        Collect(view);
        if (mTexts.Count == 0) throw new InvalidOperationException("the card view has no text");
    }

    private void Collect(Node node)
    {
        if (node is TextNode t && t.Text.Length > 0) mTexts.Add((t.Text, t.FontSize, t.Wrap ? t.Size.X : 0, t.LineSpacing));
        foreach (var child in node.Children) Collect(child);
    }

    [Benchmark(Description = "a card view's texts laid out")]
    public int LayOut()
    {
        int glyphs = 0;
        foreach (var (text, size, width, spacing) in mTexts)
            glyphs += TextLayout.Layout(RichText.Parse(text), mFonts, size, width, spacing, TextAlign.Left).Glyphs.Count;
        return glyphs;
    }

    [GlobalCleanup]
    public void Cleanup() => mGame?.Dispose();
}
