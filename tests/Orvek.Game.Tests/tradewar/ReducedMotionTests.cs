using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests.TradeWars;

/// <summary>
/// Reduced motion changes how a trade war looks and nothing else: the same seed and drags give the same
/// saved run and the same timings on the game clock, while the shakes became fades.
/// </summary>
public sealed class ReducedMotionTests : TradeWarFixture
{
    private sealed record Played(Dictionary<string, string> Files, List<double> Times, bool Tilted, bool Jittered, bool Faded);

    private bool mTilted, mJittered, mFaded;

    private Played PlayWonTradeWar(bool reduced)
    {
        mTilted = mJittered = mFaded = false;
        var times = new List<double>();
        Open(Deck(new[] { Boost, Nudge, Loop }, new[] { Ace, Clerk, Slacker }), target: 2500, seed: 11);
        Accessibility.Set(AccessOption.ReducedMotion, reduced);
        Host.Advance(0.2f);
        Play(CardType.Buff, Nudge);
        Play(CardType.Staff, Clerk);
        times.Add(Settle());
        foreach (var card in Board.HandCards.Where(c => c.Id != Slacker || c.CardType != CardType.Staff).ToList())
            DragTo(card, card.CardType == CardType.Buff ? Board.ctn_buffArea : Board.ctn_staffArea);
        times.Add(Settle());
        Host.RunUntil(() => Host.Panel<TradeWarWinResultPanel>() != null, 10, "the culture pick");
        times.Add(Host.Stage.Time.Time);
        Host.Advance(1f);
        var pick = Host.Panel<TradeWarWinResultPanel>()!;
        Assert.True(Host.Click(pick.CultureItems.Values.First()));
        Assert.True(Host.Click(pick.btn_confirm));
        Host.RunUntil(() => Host.Screen == ResDef.HallScene, 10, "the hall");
        times.Add(Host.Stage.Time.Time);
        Host.Advance(2f);
        SaveStore.FlushHeld();
        var files = Directory.GetFiles(Host.DataDir, "Record*" + SaveStore.Extension)
            .ToDictionary(f => Path.GetFileName(f), f => OfTheRun(File.ReadAllText(f)));
        Host.Dispose();
        return new Played(files, times, mTilted, mJittered, mFaded);
    }

    /// <summary>The saved record without what it holds of the wall clock (online-time points are paid per real second).</summary>
    private static string OfTheRun(string json) => RecordClockKeys.Without(json);

    /// <summary>Ends the turn and watches every frame of its settlement; returns the game time it ended at.</summary>
    private double Settle()
    {
        Assert.True(Host.Click(Board.btn_finishRound));
        for (int frame = 0; Board.IsSettling || frame == 0; frame++)
        {
            Assert.True(frame < 30 * 60, "the settlement ends");
            Host.Frame();
            foreach (var node in Host.Stage.Root.Descendants())
            {
                if (node is BaseCard card)
                {
                    mTilted |= MathF.Abs(card.Rotation) > 0.5f;
                    mJittered |= MathF.Abs(card.LocalScale.X - card.LocalScale.Y) > 0.01f;
                }
                mFaded |= node.MotionOpacity < 0.99f;
            }
        }
        var end = Host.Stage.Time.Time;
        Host.Advance(0.3f);
        return end;
    }

    [Fact]
    public void The_same_trade_war_with_reduced_motion_saves_the_same_run_at_the_same_times_and_shakes_become_fades()
    {
        var full = PlayWonTradeWar(reduced: false);
        var reduced = PlayWonTradeWar(reduced: true);

        Assert.NotEmpty(full.Files);
        Assert.Equal(full.Files.Keys.Order(), reduced.Files.Keys.Order());
        foreach (var (file, text) in full.Files) Assert.Equal(text, reduced.Files[file]);
        Assert.Equal(full.Times, reduced.Times);
        Assert.True(full.Tilted && full.Jittered, "cards shake with full motion");
        Assert.False(full.Faded);
        Assert.False(reduced.Tilted || reduced.Jittered, "no card tilts or jitters with reduced motion");
        Assert.True(reduced.Faded, "the shakes fade instead");
    }
}
