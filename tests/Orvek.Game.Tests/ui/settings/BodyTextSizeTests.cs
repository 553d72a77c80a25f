/*
 * Measures the body texts of five screens at 100 % and at the largest text size. For each size the
 * test boots a fresh game, and Open builds the named screen and returns its texts as Checked
 * records with their box, neighbours and column. The test then checks that each text follows the
 * scale, stays in its box and keeps clear of its neighbours. Sizes from the 100 % pass are kept by
 * index and compared with those of the second pass, so Open must return the texts in the same
 * order both times.
 */
using Orvek.Engine;
using Orvek.Server.Contracts;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>
/// The body texts of the result, handbook, inspiration, achievement and leaderboard screens follow the text
/// size, and at the largest size each stays inside its box and clear of its neighbours.
/// </summary>
public sealed class BodyTextSizeTests : IDisposable
{
    /// <summary>
    /// Boot makes a new folder at each call, twice in a test, so they are collected here for
    /// Dispose to delete.
    /// </summary>
    private readonly List<string> mDataDirs = new();
    /// <summary>
    /// Null until the first Boot, so Open must not be called before it; Boot and Dispose allow for
    /// the null.
    /// </summary>
    private TestHost mHost = null!;

    /// <summary>A fresh game at the text size: every screen is built at the size it is shown at.</summary>
    private void Boot(int percent)
    {
        mHost?.Dispose();
        var dir = Path.Combine(Path.GetTempPath(), "orvek-bodytext-" + Guid.NewGuid().ToString("N")[..12]);
        mDataDirs.Add(dir);
        mHost = TestHost.Start(new OrvekGame(), ResDef.Gallery, dataDir: dir);
        mHost.Advance(0.5f);
        // Set before any screen is opened, so the screen is laid out at this size from the start.
        Accessibility.Set(AccessOption.TextSize, percent);
    }

    public void Dispose()
    {
        mHost?.Dispose();
        foreach (var dir in mDataDirs)
            try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>A body text, the box it must stay in, what it must not run into, and the column of lines that share one size.</summary>
    private sealed record Checked(TextNode Text, Node Box, Node[] Neighbours, string? Column = null);

    /// <summary>
    /// The names select the cases of Open. Its default case builds the leaderboard, so a new name
    /// needs a case of its own or it would silently measure the leaderboard again.
    /// </summary>
    public static TheoryData<string> Screens => new() { "result", "handbook", "inspire", "achievement", "leaderboard" };

    /// <summary>
    /// Shows one screen filled with long or large values, lets it settle, and describes the texts
    /// to measure. The first three cases open the real panel; the other two build rows directly on
    /// the stage.
    /// </summary>
    private List<Checked> Open(string screen)
    {
        switch (screen)
        {
            case "result":
            {
                // Large counts and scores make the lines wide, so that crowding shows up at the
                // larger size.
                PanelFunc.Instance.OpenPanel<ResultPanel>(ResDef.ResultPanel, UILevel.Common, new ResultPanelData
                {
                    IsVictory = true, BuffCount = 28, BuffTotalLevel = 164, BuffScore = 98400, StaffCount = 26, StaffTotalLevel = 158, StaffScore = 91800,
                    CultureCount = 24, CultureTotalLevel = 142, CultureScore = 87600, TradeCount = 12, TradeScore = 72000, TotalCoinCount = 9876543,
                    CoinScore = EndGameCommand.MaxCoinScore, ScoreEfficiency = 2.6f, TotalScore = 999999, InspirationCount = 99999, ScopeAreaIndex = 2, GameLevel = 3,
                });
                mHost.Advance(6f);
                var p = PanelFunc.Instance.GetPanel<ResultPanel>(ResDef.ResultPanel)!;
                // Pairs each description with the score beside it, which it must not run into,
                // along with the tag and the icon of the same line. The efficiency line has no
                // column, so it may end up at a size of its own.
                return new[]
                {
                    (p.text_buffDes, p.text_buffScore), (p.text_staffDes, p.text_staffScore), (p.text_cultureDes, p.text_cultureScore),
                    (p.text_tradeDes, p.text_tradeScore), (p.text_coinDes, p.text_coinScore), (p.text_efficiencyDes, p.text_efficiency),
                }.Select(r => new Checked(r.Item1, r.Item1.Parent!, new Node[] { r.Item2, r.Item1.Parent!.FindDeep("img_tag")!, r.Item1.Parent!.FindDeep("img_icon")! },
                    r.Item1 == p.text_efficiencyDes ? null : "score lines")).ToList();
            }
            case "handbook":
            {
                PanelFunc.Instance.OpenPanel<HandbookPanel>(ResDef.HandbookPanel);
                mHost.Advance(0.8f);
                var p = PanelFunc.Instance.GetPanel<HandbookPanel>(ResDef.HandbookPanel)!;
                return new List<Checked>
                {
                    Hint(p, p.widget_inspire),
                    new(p.text_counter, p.DialogBox!, new Node[] { p.ctn_hori3, p.scroll_cards }),
                };
            }
            case "inspire":
            {
                PanelFunc.Instance.OpenPanel<InspirePanel>(ResDef.InspirePanel);
                mHost.Advance(0.8f);
                var p = PanelFunc.Instance.GetPanel<InspirePanel>(ResDef.InspirePanel)!;
                var list = new List<Checked> { Hint(p, p.widget_inspire) };
                foreach (var item in p.Items)
                {
                    // The level and next-level texts are held against the title, pips, description
                    // and minus button of their own item, with the item itself as the box.
                    list.Add(new(item.text_level, item, new Node[] { item.text_title, item.ctn_pips, item.text_des }));
                    list.Add(new(item.text_next, item, new Node[] { item.text_des, item.btn_minus, item.text_title }));
                }
                return list;
            }
            case "achievement":
            {
                var list = mHost.Stage.Root.AddChild(new Node("ctn_list"));
                list.Place(0.5f, 0.5f, 0, 0, 860, 400);
                // a short condition and the longest one shipped, unlocked and not
                var rows = new[]
                {
                    new AchievementState { Id = "a1", Name = "百战百胜的传奇创业者", Condition = "在县城以困难难度赢得一局", UnlockedAt = 1_766_000_000 },
                    new AchievementState { Id = "a2", Name = "捏一把汗", Condition = "12 个月的对局中，以 1 至 10000 的营收差赢下最终商战" },
                }.Select(a => AchievementRow.Add(list, a, 860, 150)).ToList();
                mHost.Advance(0.1f);
                // Two rows with two texts each give four records. Condition and date name each
                // other as neighbours, so a clash between them is caught from both sides.
                return rows.SelectMany(row => new[] { "text_condition", "text_date" }.Select(name => new Checked((TextNode)row.FindDeep(name)!, row,
                    new[] { row.FindDeep("text_name")!, row.FindDeep("img_badge")!, row.FindDeep(name == "text_date" ? "text_condition" : "text_date")! }))).ToList();
            }
            default:
            {
                var list = mHost.Stage.Root.AddChild(new Node("ctn_list"));
                list.Place(0.5f, 0.5f, 0, 0, 860, 400);
                // a usual name and one as long as names go
                var rows = new[] { "创业达人小王", "一位名字很长的创业玩家" }.Select((name, i) =>
                    LeaderboardRow.Add(list, new LeaderboardScoreEntry { Rank = 128 + i, UserName = name, Score = 123456789 }, false, 860, 92)).ToList();
                mHost.Advance(0.1f);
                return rows.Select(row => new Checked((TextNode)row.FindDeep("text_name")!, row, new[] { row.FindDeep("img_rank")!, row.FindDeep("text_score")! })).ToList();
            }
        }
    }

    /// <summary>
    /// The hint shares a parent with the points widget, so that parent is its box and the widget
    /// the one thing it must not touch.
    /// </summary>
    private static Checked Hint(Node panel, Node points) => new((TextNode)panel.FindDeep("text_hint")!, points.Parent!, new[] { points });

    [Theory]
    [MemberData(nameof(Screens))]
    public void Body_texts_grow_with_the_text_size_and_stay_inside_their_boxes(string screen)
    {
        float[] sizeAt100 = Array.Empty<float>();
        // 100 has to come first, because its pass fills sizeAt100 for the comparisons in the
        // second.
        foreach (int percent in new[] { 100, Accessibility.LargestTextSize })
        {
            Boot(percent);
            var texts = Open(screen);
            for (int i = 0; i < texts.Count; i++)
            {
                var (text, box, neighbours, column) = texts[i];
                // Lines of a column share one size, so the longest of them can hold back the
                // others. A text without a column is judged alone.
                var group = column == null ? new[] { texts[i] } : texts.Where(t => t.Column == column).ToArray();
                string what = $"{screen} {text.Name} \"{text.PlainText}\" at {percent}%";
                Assert.True(text.FollowsReadingScale, what + " keeps its size");
                // a box of fixed size may not hold the whole 130 %: the text then grows until it (or the longest line of its column) fills its box
                Assert.All(group, t => Assert.Equal(text.EffectiveFontSize, t.Text.EffectiveFontSize, 2));
                // The text must not be smaller than at 100 %. It must also reach the full scale,
                // less 0.05 for rounding, unless it or a line of its column fills its box: a size
                // of 30 has to reach 38.95 at 130 %, or stop earlier for lack of room.
                if (percent > 100)
                    Assert.True(text.EffectiveFontSize >= sizeAt100[i] && (text.EffectiveFontSize >= sizeAt100[i] * percent / 100f - 0.05f || group.Any(t => Fills(t.Text))),
                        $"{what} stops at {text.EffectiveFontSize} (at 100 %: {sizeAt100[i]}) with room left: {text.Block.Width}x{text.Block.Height} in {text.Width}x{text.Height}");
                Assert.True(text.Block.Width <= text.Width + 0.5f && text.Block.Height <= text.Height + 0.5f, $"{what} spills out of its rect");
                // Compares the drawn block and not the whole rect, because a rect may reach over a
                // neighbour where it has no glyphs.
                var ink = Ink(text);
                Assert.True(Inside(ink, box.CanvasBounds), $"{what} leaves its box: {ink} in {box.CanvasBounds}");
                foreach (var other in neighbours)
                {
                    var theirs = other is TextNode t ? Ink(t) : other.CanvasBounds;
                    var overlap = ink.Intersect(theirs);
                    // Two areas collide only if they share at least half a unit in both
                    // directions, so touching edges pass.
                    Assert.True(overlap.W < 0.5f || overlap.H < 0.5f, $"{what} runs into {other.Name}: {ink} and {theirs}");
                }
            }
            // The first pass stores its sizes. The second demands more than 5 % growth from each
            // text, full box or not: a size of 30 must end above 31.5.
            if (percent == 100) sizeAt100 = texts.Select(t => t.Text.EffectiveFontSize).ToArray();
            else Assert.All(texts.Select((t, i) => (t.Text.Name, Growth: t.Text.EffectiveFontSize / sizeAt100[i])), g => Assert.True(g.Growth > 1.05f, $"{screen} {g.Name} barely grows: x{g.Growth}"));
        }
    }

    /// <summary>
    /// A text counts as filling its rect from 90 % of the width or 80 % of the height, so in a rect
    /// 300 wide a block of 270 is enough.
    /// </summary>
    private static bool Fills(TextNode text) => text.Block.Width >= text.Width * 0.9f || text.Block.Height >= text.Height * 0.8f;

    /// <summary>Where the text's glyphs are drawn: its laid-out block placed in its rect by its alignment.</summary>
    private static RectF Ink(TextNode text)
    {
        var r = text.CanvasBounds;
        var block = text.Block;
        // With a rect at x = 100 that is 300 wide and a block of 200, centring gives 100 + (300 -
        // 200) / 2 = 150, and right alignment gives 400 - 200 = 200.
        float x = text.Align switch
        {
            TextAlign.Right => r.Right - block.Width,
            TextAlign.Center => r.X + (r.W - block.Width) / 2,
            _ => r.X,
        };
        float y = text.VAlign switch
        {
            VerticalAlign.Top => r.Y,
            VerticalAlign.Bottom => r.Bottom - block.Height,
            _ => r.Y + (r.H - block.Height) / 2,
        };
        return new RectF(x, y, block.Width, block.Height);
    }

    /// <summary>
    /// Allows half a unit of overhang on each side, so rounding in the layout does not count as
    /// leaving the box.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;
}
