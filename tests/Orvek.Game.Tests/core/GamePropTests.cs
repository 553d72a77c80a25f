/*
 * Follows the prop counts through GamePropController, from a change to its announcement. A change
 * made with the recorded flag leaves its amount in Record.PropChangeInfo;
 * SendPropChangeEventCommand later turns that amount into a GamePropChangeEvent and sets it back
 * to 0. The tests compare three things that move separately: the count itself, the recorded change
 * and the total of coins gained. Events are collected in mEvents.
 */
using ORVEK;

namespace Orvek.Game.Tests;

public sealed class GamePropTests : CoreFixture
{
    private readonly List<GamePropChangeEvent> mEvents = new();

    /// <summary>
    /// The fixture's constructor runs first and resets the container, so the handler is registered
    /// with the container the test uses.
    /// </summary>
    public GamePropTests() => Arch.RegisterEvent<GamePropChangeEvent>(mEvents.Add);

    private static GamePropController Props => GamePropController.Instance;
    private static GameRecordModel Record => Model<GameRecordModel>();

    private static long Count(GamePropId id) => Ask(new GetGamePropCountQuery(id));

    [Fact]
    public void Only_the_later_of_two_recorded_changes_is_announced()
    {
        Props.SetPropCountCommand(GamePropId.Coin, 100);
        Props.IncreasePropCountCommand(GamePropId.Coin, 20, true);
        // Recording overwrites and does not add up: +20 is replaced by -5. The count goes 100,
        // 120, 115, so the event reports 120 to 115 and the step from 100 is never announced.
        Props.DecreasePropCountCommand(GamePropId.Coin, 5, true);

        Props.SendPropChangeEventCommand(GamePropId.Coin, true, "", false);

        var e = Assert.Single(mEvents);
        Assert.Equal((GamePropId.Coin, 120L, 115L, true), (e.GamePropId, e.BeforePropNum, e.AfterPropNum, e.isSmooth));
        Assert.Equal(0, Record.PropChangeInfo[GamePropId.Coin]);
    }

    [Fact]
    public void Announcing_a_change_of_zero_sends_nothing()
    {
        // With false the count rises but no change is recorded, so the announcement finds 0 and
        // sends nothing.
        Props.IncreasePropCountCommand(GamePropId.ActionPoint, 10, false);
        Props.SendPropChangeEventCommand(GamePropId.ActionPoint, true, "", false);

        Props.IncreasePropCountCommand(GamePropId.ActionPoint, 1, true);
        // Drops the recorded +1 before it is announced. The count keeps it, hence 11 at the end.
        Props.ClearOneChangePropNumCommand(GamePropId.ActionPoint);
        Props.SendPropChangeEventCommand(GamePropId.ActionPoint, true, "", false);

        Assert.Empty(mEvents);
        Assert.Equal(11, Count(GamePropId.ActionPoint));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_coin_increase_counts_towards_the_run_total(bool recorded)
    {
        Props.IncreasePropCountCommand(GamePropId.Coin, 40, recorded);
        Props.IncreasePropCountCommand(GamePropId.ActionPoint, 3, recorded);
        Props.DecreasePropCountCommand(GamePropId.Coin, 15, recorded);

        // Only coin increases count: the 3 action points and the 15 coins spent leave the total at
        // 40, while the balance is 40 - 15 = 25.
        Assert.Equal(40, Ask(new GetGainedTotalCoinQuery()));
        Assert.Equal(25, Count(GamePropId.Coin));
        Assert.Equal(recorded ? -15 : 0, Record.PropChangeInfo[GamePropId.Coin]);
    }

    [Fact]
    public void An_increase_stops_at_the_largest_count_and_records_only_what_fitted()
    {
        // Leaves room for 10. Of the 25 added, 10 fit and are recorded, yet the gained total takes
        // the full 25. Setting the count adds nothing to that total.
        Props.SetPropCountCommand(GamePropId.Coin, long.MaxValue - 10);
        Props.IncreasePropCountCommand(GamePropId.Coin, 25, true);

        Assert.Equal(long.MaxValue, Count(GamePropId.Coin));
        Assert.Equal(10, Record.PropChangeInfo[GamePropId.Coin]);
        Assert.Equal(25, Ask(new GetGainedTotalCoinQuery()));

        // 25 plus long.MaxValue would overflow; the total stops at the maximum and does not turn
        // negative.
        Props.IncreasePropCountCommand(GamePropId.Coin, long.MaxValue, false);
        Assert.Equal(long.MaxValue, Ask(new GetGainedTotalCoinQuery()));
    }

    [Fact]
    public void A_decrease_has_no_floor()
    {
        // The count starts at 0 and goes below it, so a caller that must not overspend has to
        // compare the count first.
        Props.DecreasePropCountCommand(GamePropId.ActionPoint, 2, true);

        Assert.Equal(-2, Count(GamePropId.ActionPoint));
    }

    [Fact]
    public void A_list_of_changes_is_applied_in_order_and_recorded_but_not_announced()
    {
        Props.SetPropCountCommand(GamePropId.Coin, 10);
        Props.PropListChangeCommand(new List<AwardPropInfo>
        {
            new(GamePropId.Coin, -4),
            new(GamePropId.ActionPoint, 2),
            new(GamePropId.Coin, 7),
        });

        // Coins go 10 - 4 + 7 = 13. The recorded coin change is 7, the last one, and not the sum
        // 3.
        Assert.Equal((13L, 2L), (Count(GamePropId.Coin), Count(GamePropId.ActionPoint)));
        Assert.Equal((7L, 2L), (Record.PropChangeInfo[GamePropId.Coin], Record.PropChangeInfo[GamePropId.ActionPoint]));
        Assert.Empty(mEvents);

        Props.ClearAllChangePropNumsCommand();
        Assert.All(Record.PropChangeInfo.Values, v => Assert.Equal(0, v));
    }

    [Fact]
    public void Setting_a_count_records_no_change_and_makes_a_counter_when_there_is_none()
    {
        // A number outside the counters a run starts with, to show that setting a count adds the
        // missing counter.
        var odd = (GamePropId)2001;
        Props.SetPropCountCommand(odd, 6);
        Props.SetPropCountCommand(GamePropId.Coin, 9);

        Assert.Equal(6, Count(odd));
        Assert.Equal(0, Record.PropChangeInfo[GamePropId.Coin]);
        // The save key ends in the number of the id, so renumbering an id would cut existing saves
        // off from their counts.
        Assert.Equal(6, OnDisk(DefaultPath)["GameRecordModel.2001"].GetInt64());
        Assert.Equal(9, OnDisk(DefaultPath)["GameRecordModel.1001"].GetInt64());
    }

    [Fact]
    public void The_controller_is_one_instance_until_reset()
    {
        Assert.Same(GamePropController.Instance, GamePropController.Instance);
        var first = GamePropController.Instance;
        GamePropController.Reset();
        // Must be asked before Instance is read again, since reading it creates a new controller.
        Assert.False(GamePropController.IsCreated);
        Assert.NotSame(first, GamePropController.Instance);
    }
}
