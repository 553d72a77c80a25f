using System.Text.Json;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>The once-a-second tick keeps its counters in memory and saves them rarely, never losing more than half a minute.</summary>
public sealed class OnlineTimeSavingTests : PlatformFixture
{
    public OnlineTimeSavingTests()
    {
        Arch.SendCommand(new SetTapTapAccountCommand(SignInDirectly()));
        Arch.SendCommand(new SwitchGameRecordCommand(0));
        // the server time is known, so every tick also moves the time it last saw
        Global.InitServerBaseTime(ServerStart.ToUnixTimeSeconds());
    }

    private static long OnDisk(string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(SaveStore.DefaultFilePath));
        return doc.RootElement.TryGetProperty(key, out var v) ? v.GetInt64() : 0;
    }

    private long InMemory => Global.OnlineTimePointCount.Value;

    [Fact]
    public void The_counters_reach_the_disk_with_the_next_real_save_every_half_minute_and_on_exit()
    {
        _ = GameTickController.Instance;
        // the first tick that knows the server time sees a new day, and saves it at once
        Host.Advance(1.5f);
        long writes = SaveStore.WriteCount;
        long start = InMemory;
        long seenAt = OnDisk(KeyDef.LastCachedServerTime);

        Host.Advance(20f);
        Assert.Equal(start + 20, InMemory);
        Assert.Equal(writes, SaveStore.WriteCount);
        Assert.True(OnDisk(KeyDef.OnlineTimePointCount) <= start);

        // a real save takes the held counters with it
        Global.InspirationPoint.Value = 99;
        Assert.Equal(start + 20, OnDisk(KeyDef.OnlineTimePointCount));
        Assert.Equal(start + 20, OnDisk(KeyDef.TotalGainedOnlineTimePointCount));
        Assert.True(OnDisk(KeyDef.LastCachedServerTime) >= seenAt + 20);

        // nothing else saves for a while: the half-minute save does; a kill in between loses less than that
        for (int second = 21; second <= 60; second++)
        {
            Host.Advance(1f);
            Assert.InRange(InMemory - OnDisk(KeyDef.OnlineTimePointCount), 0, GameTickController.HeldSaveSeconds);
        }
        Assert.Equal(writes + 2, SaveStore.WriteCount);

        Host.Advance(5f);
        Assert.True(SaveStore.HasHeldChanges);
        new OrvekGame().Shutdown();
        Assert.Equal(InMemory, OnDisk(KeyDef.OnlineTimePointCount));
        Assert.False(SaveStore.HasHeldChanges);
    }

    [Fact]
    public void Losing_the_window_focus_writes_the_held_counters()
    {
        _ = GameTickController.Instance;
        Host.Advance(1.5f);
        Host.Advance(10f);
        Assert.True(SaveStore.HasHeldChanges);
        long writes = SaveStore.WriteCount;

        Host.LoseFocus();

        Assert.Equal(InMemory, OnDisk(KeyDef.OnlineTimePointCount));
        Assert.False(SaveStore.HasHeldChanges);
        // a second loss with nothing held costs no write
        long after = SaveStore.WriteCount;
        Host.LoseFocus();
        Assert.Equal(after, SaveStore.WriteCount);
        Assert.True(after > writes);
    }
}
