/*
 * Checks that the game speed changes only how fast things run. One test plays the same seeded war
 * at two speeds and compares the saved records; the others watch the real-time click blocker, the
 * time scale and badge during a settlement, and the T key with its saved choice. Tests open the
 * table first and set the speed afterwards. Host.Advance counts real seconds here, while
 * settlements run on the scaled game clock.
 */
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests.TradeWars;

/// <summary>The game speed: the pace changes, the outcome does not; real-time timers keep their pace.</summary>
public sealed class GameSpeedTests : TradeWarFixture
{
    /// <summary>Plays one whole won trade war with the same drags and returns the saved record files.</summary>
    private Dictionary<string, string> PlayWonTradeWar(int speed)
    {
        // Deck, target and seed are fixed, so speed is the only difference between two runs.
        Open(Deck(new[] { Boost, Nudge, Loop }, new[] { Ace, Clerk, Slacker }), target: 2500, seed: 11);
        GameSpeed.Set(speed);
        Host.Advance(0.2f);
        Play(CardType.Buff, Nudge);
        Play(CardType.Staff, Clerk);
        FinishTurn();
        // The list is copied first because each drag takes a card out of the hand. The staff card
        // Slacker stays behind; its type is checked too, so a buff with the same id would still be
        // played.
        foreach (var card in Board.HandCards.Where(c => c.Id != Slacker || c.CardType != CardType.Staff).ToList())
            DragTo(card, card.CardType == CardType.Buff ? Board.ctn_buffArea : Board.ctn_staffArea);
        FinishTurn();
        Host.RunUntil(() => Host.Panel<TradeWarWinResultPanel>() != null, 10, "the culture pick");
        Host.Advance(1f);
        var pick = Host.Panel<TradeWarWinResultPanel>()!;
        Assert.True(Host.Click(pick.CultureItems.Values.First()));
        Assert.True(Host.Click(pick.btn_confirm));
        Host.RunUntil(() => Host.Screen == ResDef.HallScene, 10, "the hall");
        Host.Advance(2f);
        // Held saves must be written out before the files are read, and the files read before the
        // host is disposed.
        SaveStore.FlushHeld();
        var files = Directory.GetFiles(Host.DataDir, "Record*" + SaveStore.Extension)
            .ToDictionary(f => Path.GetFileName(f), f => File.ReadAllText(f));
        Host.Dispose();
        return files;
    }

    [Fact]
    public void The_same_seed_and_drags_at_one_and_four_times_the_speed_save_the_same_record()
    {
        var normal = PlayWonTradeWar(1);
        var fast = PlayWonTradeWar(4);
        Assert.NotEmpty(normal);
        Assert.Equal(normal.Keys.Order(), fast.Keys.Order());
        // Keys that record clock values are taken out on both sides, since those may differ with
        // the pace.
        foreach (var (file, text) in normal) Assert.Equal(RecordClockKeys.Without(text), RecordClockKeys.Without(fast[file]));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_click_blocker_releases_itself_after_ten_real_seconds_at_any_speed(int speed)
    {
        Open(Deck(new[] { Boost }, new[] { Ace }));
        GameSpeed.Set(speed);
        UIRoot.Instance.ChangeBlockClickCount(1, PanelFunc.BlockDuration);
        // 9.5 and then 0.6 seconds bracket the ten-second mark. On a clock running at four times
        // the speed the block would already be gone after 2.5 seconds.
        Host.Advance(9.5f);
        Assert.True(UIRoot.Instance.IsBlocking);
        Host.Advance(0.6f);
        Assert.False(UIRoot.Instance.IsBlocking);
    }

    /// <summary>
    /// Space overrides the chosen speed only while held, and the badge shows 0 at normal speed. The
    /// time allowed for the settlement shrinks with the scale: 4.5 / 1 + 0.5 = 5 seconds at normal
    /// speed, about 1.06 at eight times.
    /// </summary>
    [Theory]
    // speed, Space held, time scale, badge
    [InlineData(1, false, 1f, 0)]
    [InlineData(2, false, 2f, 2)]
    [InlineData(4, false, 4f, 4)]
    [InlineData(1, true, 8f, 8)]
    [InlineData(4, true, 8f, 8)]
    public void A_settlement_runs_at_the_chosen_speed_or_at_eight_times_while_space_is_held(int speed, bool hold, float scale, int badge)
    {
        // The target is far out of reach, so the settlement does not end in a win.
        Open(Deck(new[] { Boost, Nudge }, new[] { Ace, Clerk }), target: 100000);
        GameSpeed.Set(speed);
        Play(CardType.Buff, Boost);
        Play(CardType.Buff, Nudge);
        Play(CardType.Staff, Ace);
        if (hold) Host.HoldKey(Key.Space);
        Assert.True(Host.Click(Board.btn_finishRound));
        Host.Frame();
        Assert.Equal(scale, Host.Stage.Time.TimeScale);
        Assert.Equal(badge, Host.Stage.Root.Descendants().OfType<GameSpeedBadge>().Single().Shown);
        // four effects a second apart on the game clock take a fraction of that in real time
        Host.RunUntil(() => !Board.IsSettling, 4.5f / scale + 0.5f, "the settlement ends");
        if (hold) Host.ReleaseKey(Key.Space);
        Host.Frame();
        // Once the settlement is over and Space is up, the scale is back at the chosen speed.
        Assert.Equal((float)speed, Host.Stage.Time.TimeScale);
    }

    [Fact]
    public void T_cycles_the_speed_and_the_choice_is_remembered_in_the_data_folder()
    {
        Open(Deck(new[] { Boost }, new[] { Ace }));
        Assert.Equal(1, GameSpeed.Current);
        Host.Key(Key.T);
        Assert.Equal(2, GameSpeed.Current);
        Host.Key(Key.T);
        Assert.Equal(4, GameSpeed.Current);
        // The choice may still be held in memory, so it is flushed before the file is read.
        SaveStore.FlushHeld();
        var dir = Host.DataDir;
        var saved = File.ReadAllText(Path.Combine(dir, GameLocalModel.LocalFileName));
        Assert.Contains(GameLocalModel.GameSpeedKey, saved);
        Host.Key(Key.T);
        Assert.Equal(1, GameSpeed.Current);
    }
}
