/*
 * Checks that the hall's counters follow events rather than the stored values themselves. A test
 * changes a count or month in the record, sends the matching event and compares the widget's text,
 * advancing the host's time where the change is animated. The expected numbers build on a new
 * run's 10 action points and 10000 coins, which the fixture sets up.
 */
using ORVEK;

namespace Orvek.Game.Tests.Run;

/// <summary>The header counters of the hall: props that roll or jump, the month, inspiration.</summary>
public sealed class HallHudTests : HallFixture
{
    [Theory]
    [InlineData(GamePropId.Coin, 10000, -300, 9700)]
    [InlineData(GamePropId.Coin, 10000, 4500, 14500)]
    [InlineData(GamePropId.ActionPoint, 10, 5, 15)]
    public void An_announced_change_rolls_the_counter_to_the_new_count_in_a_fifth_of_a_second(GamePropId prop, long before, long change, long after)
    {
        var widget = prop == GamePropId.Coin ? Hall.widget_coin : Hall.widget_actionPoint;
        Assert.Equal(before.ToString(), widget.text_count.Text);

        if (change < 0) Props.DecreasePropCountCommand(prop, -change, true);
        else Props.IncreasePropCountCommand(prop, change, true);
        // The stored count has already changed here, but the text waits for the event sent next.
        Assert.Equal(before.ToString(), widget.text_count.Text);
        Props.SendPropChangeEventCommand(prop, true, string.Empty, false);
        Host.Advance(0.1f);
        long mid = widget.ShownCount;
        // The roll takes 0.2 seconds, so after 0.1 the number must have left the old count without
        // reaching or passing the new one. The sign check catches an overshoot.
        Assert.True(mid != before && mid != after && Math.Sign(after - mid) == Math.Sign(change), $"halfway it shows {mid}");
        Host.Advance(0.15f);

        Assert.Equal(after.ToString(), widget.text_count.Text);
        // the other counter stays as it was
        var other = prop == GamePropId.Coin ? Hall.widget_actionPoint : Hall.widget_coin;
        Assert.Equal((prop == GamePropId.Coin ? 10 : 10000).ToString(), other.text_count.Text);
    }

    [Fact]
    public void A_change_that_is_not_smooth_jumps()
    {
        Props.IncreasePropCountCommand(GamePropId.Coin, 250, true);
        Props.SendPropChangeEventCommand(GamePropId.Coin, false, string.Empty, false);
        Host.Frame();

        Assert.Equal("10250", Hall.widget_coin.text_count.Text);
    }

    /// <summary>
    /// A new counter reads the current count when it is added, without an event, and setting propId
    /// makes it read the other prop at once.
    /// </summary>
    [Fact]
    public void A_counter_placed_later_shows_the_count_at_once()
    {
        Props.SetPropCountCommand(GamePropId.ActionPoint, 7);
        var widget = Hall.AddChild(new WidgetProp(GamePropId.ActionPoint));

        Assert.Equal("7", widget.text_count.Text);
        Assert.Equal("1002", widget.img_icon.Sprite);
        widget.propId = GamePropId.Coin;
        Assert.Equal("10000", widget.text_count.Text);
        widget.Destroy();
        // a destroyed counter no longer listens
        Props.SendPropChangeEventCommand(GamePropId.Coin, true, string.Empty, false);
        Host.Advance(0.3f);
        Assert.Empty(NewProblems);
    }

    /// <summary>
    /// The label holds a line break and a size tag, while the visible text has the tag removed, so
    /// the second check strips the line break alone.
    /// </summary>
    [Theory]
    [InlineData(1, 6)]
    [InlineData(2, 9)]
    [InlineData(12, 12)]
    public void The_month_display_follows_the_month_event(int month, int endMonth)
    {
        Record.CurGameTimeMonth.Value = month;
        Record.GameEndMonth.Value = endMonth;
        Arch.SendEvent(new RefreshGameTimeMonthEvent());

        Assert.Equal($"第 {month} 月\n<size=40>({month}/{endMonth})</size>", Hall.widget_gameTime.text_month.Text);
        Assert.Contains($"第 {month} 月({month}/{endMonth})", Host.VisibleTexts().Select(t => t.Replace("\n", "")));
    }

    [Fact]
    public void The_next_month_redraws_the_hall_and_its_counters()
    {
        // The data must change before the show step, which draws the hall from it.
        InRun.EnterNextMonthChangeData();
        InRun.EnterNextMonthShow();
        Host.Advance(0.8f);

        Assert.Equal("第 2 月\n<size=40>(2/6)</size>", Hall.widget_gameTime.text_month.Text);
        Assert.Equal("10", Hall.widget_actionPoint.text_count.Text);
        // One of the two ids is 0 in a document, so their sum is the id of its card.
        Assert.Equal(Ask(new GetGRDDataQuery()).DocItemDataList.Select(d => d.StaffId + d.BuffId), Hall.mBaseCards.Select(c => c.Id));
    }

    [Fact]
    public void The_inspiration_counter_follows_its_event()
    {
        long before = Ask(new GetInspirePointQuery());
        var widget = Hall.AddChild(new WidgetInspire());
        Assert.Equal(before.ToString(), widget.text_count.Text);

        Send(new IncreaseInspirationPointCommand(35, GameOutPropChangeType.Unknown));

        Assert.Equal((before + 35).ToString(), widget.text_count.Text);
    }
}
