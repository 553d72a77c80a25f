/*
 * Follows analytics events from the game's report calls into the queue and on to the platform
 * server. SignInTapTap gives the game an account and starts recording logged events in mLogged,
 * while Queue shows what still waits to be sent. Tests of single events read the recorded
 * properties; tests of limits, restarts and sending look at the queue itself, and Flush starts the
 * sending.
 */
using System.Text.Json.Nodes;
using Orvek.Server.Contracts;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>Analytics: the events and their properties, the bounded offline queue, and batches to the server.</summary>
public sealed class AnalyticsTests : PlatformFixture
{
    /// <summary>
    /// Stays empty until SignInTapTap has registered the recorder. Properties are parsed from their
    /// JSON text so that tests can look them up by key.
    /// </summary>
    private readonly List<(string Name, JsonObject Props)> mLogged = new();
    private TapTapAccount mAccount = null!;

    private static AnalyticsQueue Queue => AnalyticsQueue.Instance;

    /// <summary>
    /// The recorder is registered last, so whatever the sign-in itself logs stays out of mLogged
    /// and Assert.Single can speak of the tested action alone.
    /// </summary>
    private void SignInTapTap()
    {
        mAccount = SignInDirectly("统计");
        Arch.SendCommand(new SetTapTapAccountCommand(mAccount));
        Arch.RegisterEvent<AnalyticsEventLoggedEvent>(e => mLogged.Add((e.Name, (JsonObject)JsonNode.Parse(e.Properties)!)));
    }

    [Fact]
    public void Spending_inspiration_reports_the_change_then_the_new_balance_as_a_user_update()
    {
        SignInTapTap();
        Global.InspirationPoint.Value = 100;
        Arch.SendCommand(new DecreaseInspirationPointCommand(30, GameOutPropChangeType.InspirePanel));

        var (name, props) = Assert.Single(mLogged);
        Assert.Equal("game_out_prop_change", name);
        // Spending is reported as a negative change, here -30; the user update carries the new
        // balance, 100 - 30 = 70.
        Assert.Equal(((int)GameOutPropId.InspirePoint, -30L, 2), ((int)props["game_out_prop_id"]!, (long)props["game_out_prop_change_count"]!, (int)props["game_out_prop_change_type"]!));
        // The order matters: the update is the newest entry in the queue and the change event
        // stands right before it.
        var update = Queue.Waiting[^1];
        Assert.Equal(("#user_update", "{\"inspire_point\":70}"), (update.Name, update.Properties));
        Assert.Equal("game_out_prop_change", Queue.Waiting[^2].Name);
    }

    [Fact]
    public void An_apple_account_sends_no_events_but_its_user_updates()
    {
        Arch.SendCommand(new SetUserAccountTypeCommand((int)AccountType.Apple));
        GameReportController.ChallengeGameStartEvent(3);
        GameReportController.UserUpdate(new JsonObject { ["inspire_point"] = 5 });
        // Compares the whole queue, so the challenge event reported first must have left no trace
        // in it.
        Assert.Equal(new[] { "#user_update" }, Queue.Waiting.Select(e => e.Name));
    }

    [Fact]
    public void Every_event_carries_the_dynamic_properties_once_they_are_registered()
    {
        SignInTapTap();
        Global.InspirationPoint.Value = 42;
        GameReportController.RegisterDynamicProperties();
        GameReportController.AdShowEvent(AdLocation.HallAdRefresh);

        var props = Assert.Single(mLogged).Props;
        Assert.Equal((int)AdLocation.HallAdRefresh, (int)props["ad_show_location"]!);
        Assert.Equal(42, (long)props["#inspire_point"]!);
        // Only the beginning is compared, which leaves the time zone suffix open.
        Assert.StartsWith("2026-03-14T10:00:00.0000000", (string)props["#current_time"]!);
    }

    [Fact]
    public void Queued_events_go_to_the_server_in_batches_and_survive_a_restart_while_it_is_away()
    {
        SignInTapTap();
        // Boots again on the same data folder, with a service address where the connection is
        // expected to be refused. The account has to be given to the game again after that.
        Boot(Host.DataDir, tweak: s => s.ServiceHost = "http://127.0.0.1:9");
        Arch.SendCommand(new SetTapTapAccountCommand(mAccount));
        for (int i = 0; i < 450; i++) GameReportController.ChallengeGameEndEvent(i);
        Queue.Flush();
        Host.Advance(0.5f);
        // Waits for the log to tell of a failed attempt; without it the count below could be 450
        // merely because nothing had been tried yet.
        PumpUntil(() => Orvek.Engine.Log.Recent.Any(l => l.Contains("analytics: batch not sent")), what: "refused batch");
        Assert.Equal(450, Queue.Count);

        // Boots without the changed address, so the server can be reached again and the 450 events
        // must have come from the data folder.
        Boot(Host.DataDir);
        Assert.Equal(450, Queue.Count);
        Queue.Flush();
        PumpUntil(() => Queue.Count == 0, what: "batches sent");
        // Exactly 450 on the server: the failed attempt and the restart have neither lost an event
        // nor stored one twice.
        Assert.Equal(450, Server.Tables.Events.Count(mAccount.openId));
    }

    [Fact]
    public void A_full_queue_drops_its_oldest_events_and_counts_them()
    {
        // Five more than fit: e0 to e4 are dropped, so e5 becomes the oldest one waiting.
        for (int i = 0; i < AnalyticsQueue.MaxQueued + 5; i++)
            Queue.Enqueue(new EventItem { Name = "e" + i, Properties = "{}" });

        Assert.Equal(AnalyticsQueue.MaxQueued, Queue.Count);
        Assert.Equal(5, Queue.Dropped);
        Assert.Equal("e5", Queue.Waiting[0].Name);
    }

    [Fact]
    public void The_end_of_run_event_carries_the_runs_cards_by_kind_and_id()
    {
        SignInTapTap();
        // The keys join kind and id, so "0_3" with 2 means two cards of kind 0 with id 3. Victory
        // is sent as a number, true becoming 1.
        GameReportController.EntreGameEndEvent(true, 1234, new Dictionary<string, int> { ["0_3"] = 2, ["1_7"] = 1 });
        var props = Assert.Single(mLogged).Props;
        Assert.Equal("{\"0_3\":2,\"1_7\":1}", props["entre_game_end_carry_card"]!.ToJsonString());
        Assert.Equal((1234, 1), ((int)props["entre_game_end_total_score"]!, (int)props["entre_game_end_is_victory"]!));
    }
}
