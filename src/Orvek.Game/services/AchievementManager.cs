using System.Text.RegularExpressions;
using Orvek.Engine;
using Orvek.Server.Contracts;

namespace ORVEK;

/// <summary>
/// The game's side of the achievements. The server unlocks each one once per account; this side
/// remembers the account's list for offline play and queues unlocks in the data folder until the
/// server takes them (after sign-in, and again every half minute while some wait), and shows the
/// platform's notice when one is newly unlocked.
/// </summary>
public sealed partial class AchievementManager
{
    public const int UnlockSuccessCode = 70001;
    public const float RetrySeconds = 30f;
    public const string UnlockedNoticePrefix = "解锁成就 ";

    private static AchievementManager? mInstance;

    private readonly HashSet<string> mInFlight = new();
    private bool isInitialized;
    private bool mRetryScheduled;

    private AchievementManager() { }

    public static AchievementManager Instance => mInstance ??= new AchievementManager();

    public static void Reset() => mInstance = null;

    public void Init() => InitializeAchievement();

    /// <summary>Once, after the sign-in step: from now on unlocks go to the server, the queued ones first.</summary>
    public void InitializeAchievement()
    {
        if (isInitialized) return;
        isInitialized = true;
        Log.Info("Achievement initialized successfully");
        Flush();
    }

    public bool IsInitSuccess() => isInitialized;

    /// <summary>Unlocks for the signed-in account; an id it has already is not sent again.</summary>
    public void UnlockAchievement(string achievementId)
    {
        GameArchitecture.Interface.SendEvent(new AchievementEarnedEvent { AchievementId = achievementId });
        var session = CurrentSession();
        if (session == null)
        {
            Log.Info($"achievement {achievementId} earned with nobody signed in");
            return;
        }
        var book = Load(session.OpenId);
        if (book.IsUnlocked(achievementId)) return;
        if (!book.Pending.Contains(achievementId))
        {
            book.Pending.Add(achievementId);
            Save(session.OpenId, book);
        }
        if (isInitialized) Flush();
    }

    /// <summary>The platform's answer to an unlock: only a new unlock (code 70001) is told to the player.</summary>
    public void OnAchievementSuccess(int code, string name)
    {
        if (code != UnlockSuccessCode) return;
        Log.Info("解锁成就成功");
        GameNoticeController.Instance.AddNotice(new NoticeInfo
        {
            Msg = UnlockedNoticePrefix + name,
            IconTexture = AAResManager.Instance.GetCacheResource<ITexture>("icon_check"),
        });
    }

    public void OnAchievementFailure(string achievementId, int errorCode, string errorMsg) =>
        Log.Error("TapTap成就 errorCode: " + errorCode + " errorMsg: " + errorMsg + " (" + achievementId + ")");

    public const string NotSignedInTip = "登录后即可查看成就";

    /// <summary>The list screen of every achievement; before the sign-in step only a toast says why not.</summary>
    public void ShowAchievements()
    {
        if (!isInitialized)
        {
            GameNoticeController.Instance.AddToastTip(NotSignedInTip);
            return;
        }
        PanelFunc.Instance.OpenPanel<AchievementListPanel>(ResDef.AchievementListPanel, UILevel.Common);
    }

    /// <summary>Sends every queued unlock of the signed-in account that is not on its way already.</summary>
    private void Flush()
    {
        var session = CurrentSession();
        if (session == null) return;
        foreach (var id in Load(session.OpenId).Pending.ToList())
            if (mInFlight.Add(session.OpenId + "/" + id)) Send(session, id);
    }

    private void Send(LocalSessionRecord session, string id)
    {
        var openId = session.OpenId;
        PlatformClient.Json<UnlockAnswer>(HttpMethod.Post, PlatformPaths.Unlock(id), new { }, session, answer =>
        {
            mInFlight.Remove(openId + "/" + id);
            var book = Load(openId);
            book.Pending.Remove(id);
            book.MarkUnlocked(id, answer!.Name, answer.UnlockedAt);
            Save(openId, book);
            if (answer.Newly) OnAchievementSuccess(UnlockSuccessCode, answer.Name);
        }, e =>
        {
            mInFlight.Remove(openId + "/" + id);
            OnAchievementFailure(id, e.code, e.message);
            if (e.code == 404)
            {
                // the platform does not know the id: keeping it would retry for ever
                var book = Load(openId);
                book.Pending.Remove(id);
                Save(openId, book);
                return;
            }
            ScheduleRetry();
        });
    }

    private void ScheduleRetry()
    {
        if (mRetryScheduled) return;
        mRetryScheduled = true;
        PlatformServices.Node.StartCoroutine(RetryLater());
    }

    private System.Collections.IEnumerator RetryLater()
    {
        yield return new WaitSeconds(RetrySeconds);
        mRetryScheduled = false;
        if (mInstance == this) Flush();
    }

    private static LocalSessionRecord? CurrentSession() => LocalPlatform.IsConfigured ? LocalPlatform.Device.Session : null;

    [GeneratedRegex("^[a-z0-9]{1,64}$")]
    private static partial Regex AccountIdPattern();
}
