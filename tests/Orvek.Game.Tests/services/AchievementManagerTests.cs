/*
 * Runs the achievement manager against a server inside the test process, whose tables are read
 * directly to see what really arrived. An unlock enters a queue that is kept in the data folder
 * and leaves it once the server has accepted it; nothing is sent until InitializeAchievement is
 * called. The tests break that path at different points: before the sign-in step, by a refused
 * session, and by a server that cannot be reached. Booting again on the same data folder stands
 * for a restart.
 */
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>Achievements on the embedded server: once per account, queued while they cannot be sent, listed with dates.</summary>
public sealed class AchievementManagerTests : PlatformFixture
{
    private static AchievementManager Manager => AchievementManager.Instance;

    /// <summary>
    /// Null means still locked. Single also fails the test if the server lists the id twice or not
    /// at all.
    /// </summary>
    private long? UnlockedOnServer(string openId, string id) =>
        Server.Tables.Achievements.List(openId).Single(a => a.Id == id).UnlockedAt;

    [Fact]
    public void An_unlock_reaches_the_server_once_and_the_platforms_notice_shows_once()
    {
        var account = SignInDirectly();
        Manager.InitializeAchievement();
        Manager.UnlockAchievement(NormalAchievementIdConstants.PassXianChengKunNan);
        PumpUntil(() => Manager.PendingUnlocks().Count == 0, what: "unlock sent");
        Host.Advance(0.5f);

        // The server stamps the unlock with its own clock, which the test controls.
        Assert.Equal(ServerStart.ToUnixTimeSeconds(), UnlockedOnServer(account.openId, "10001"));
        Assert.Contains("解锁成就 县城攻坚", Host.Notices());

        // a second time: nothing is sent, nothing is shown
        ServerClock.UtcNow = ServerStart.AddDays(1);
        // The server clock is a day further on by now, so a repeated unlock that got through would
        // show as a later timestamp.
        Manager.UnlockAchievement(NormalAchievementIdConstants.PassXianChengKunNan);
        Host.Advance(1f);
        Assert.Empty(Manager.PendingUnlocks());
        Assert.Equal(ServerStart.ToUnixTimeSeconds(), UnlockedOnServer(account.openId, "10001"));
        Assert.Single(Host.Notices(), n => n.Contains("县城攻坚"));
    }

    /// <summary>
    /// InitializeAchievement is left out at first, so both unlocks stay queued although the account
    /// is signed in. After the restart the queue can only have come from the data folder, and the
    /// call then sends it.
    /// </summary>
    [Fact]
    public void Unlocks_earned_before_the_sign_in_step_wait_in_the_data_folder_and_go_after_a_restart()
    {
        var account = SignInDirectly();
        Manager.UnlockAchievement(NormalAchievementIdConstants.NaNie);
        Manager.UnlockAchievement(NormalAchievementIdConstants.ChallengeScoreArrive100000);
        Assert.Equal(new[] { "10004", "10005" }, Manager.PendingUnlocks());
        Assert.Null(UnlockedOnServer(account.openId, "10004"));

        Boot(Host.DataDir);
        Manager.InitializeAchievement();
        PumpUntil(() => Manager.PendingUnlocks().Count == 0, what: "queued unlocks sent");
        Assert.NotNull(UnlockedOnServer(account.openId, "10004"));
        Assert.NotNull(UnlockedOnServer(account.openId, "10005"));
    }

    [Fact]
    public void A_refused_unlock_stays_queued_and_is_sent_again_half_a_minute_later()
    {
        var account = SignInDirectly();
        Manager.InitializeAchievement();
        var kid = account.accessToken.kid;
        // Revokes the session on the server alone. The device keeps its token and still sends, so
        // the refusal comes back as a 401 instead of the unlock being held back locally.
        Server.Tables.Sessions.Revoke(kid);
        Manager.UnlockAchievement(NormalAchievementIdConstants.PassShiQuKunNan);
        PumpUntil(() => Orvek.Engine.Log.Recent.Any(l => l.Contains("TapTap成就 errorCode: 401")), what: "refusal");
        // A refusal must not empty the queue, or the achievement would be lost to the player.
        Assert.Equal(new[] { "10002" }, Manager.PendingUnlocks());

        // the session is good again (the player signed in anew on this device)
        Server.Tables.Sessions.Add(kid, account.openId, account.accessToken.macKey, ServerStart.ToUnixTimeSeconds());
        // Moves virtual time just past the retry interval; no new unlock is made, so the sending
        // has to be started by the timer.
        Host.Advance(AchievementManager.RetrySeconds + 0.5f);
        PumpUntil(() => Manager.PendingUnlocks().Count == 0, what: "retry");
        Assert.NotNull(UnlockedOnServer(account.openId, "10002"));
    }

    [Fact]
    public void The_list_shows_every_achievement_with_unlock_dates_and_offline_what_this_device_remembers()
    {
        SignInDirectly();
        Manager.InitializeAchievement();
        Manager.UnlockAchievement(NormalAchievementIdConstants.XiaoBaiPassGuanXiaDiKunNan);
        PumpUntil(() => Manager.PendingUnlocks().Count == 0);

        var panel = OpenList();
        Assert.Equal(NormalAchievementIdConstants.All, panel.Shown.Select(a => a.Id));
        Assert.Equal("已解锁 1 / 10", panel.text_progress.Text);
        Assert.True(Host.IsTextVisible("2026-03-14 解锁"));
        Assert.True(Host.IsTextVisible("挑战模式得分达到 30000000"));
        // Ten achievements with one unlocked leave nine marked as locked.
        Assert.Equal(9, Host.VisibleTexts().Count(t => t == "未解锁"));
        panel.CloseSelf();
        Host.Advance(0.5f);

        // the server is gone: the list is this device's copy, and a new unlock waits for it
        Boot(Host.DataDir, tweak: s => s.ServiceHost = "http://127.0.0.1:9");
        Manager.InitializeAchievement();
        Manager.UnlockAchievement(NormalAchievementIdConstants.NaNie);
        panel = OpenList();
        Assert.Equal(AchievementListPanel.OfflineText, panel.text_state.Text);
        // The unlock remembered from the earlier session and the one still queued both count,
        // giving 2 of 10 without any answer from the server.
        Assert.Equal("已解锁 2 / 10", panel.text_progress.Text);
        Assert.True(Host.IsTextVisible(AchievementListPanel.QueuedText));
    }

    private AchievementListPanel OpenList()
    {
        Manager.ShowAchievements();
        // The panel appears before its data does, so waiting for it to exist would be too early;
        // it must also have finished loading.
        PumpUntil(() => Host.Panel<AchievementListPanel>() is { IsLoading: false }, what: "achievement list");
        Host.Advance(0.5f);
        return Host.Panel<AchievementListPanel>()!;
    }
}
