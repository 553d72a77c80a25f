/*
 * Holds messages until the NoticePanel can show them. The first read of Instance opens the panel
 * and starts two loops on the UIRoot node, one per queue, so PanelFunc and UIRoot must be usable
 * by then. The Add methods queue a message for its loop, while the Show methods go straight to the
 * panel.
 */
using Orvek.Engine;

namespace ORVEK;

/// <summary>Queues toasts and notices and shows at most one of each kind every 0.2 s on the NoticePanel.</summary>
public sealed class GameNoticeController
{
    public const float ToastTipDuration = 0.2f;

    private static GameNoticeController? mInstance;

    private readonly Queue<NoticeInfo> mNoticeQue = new();
    private readonly Queue<string> mToastTipQue = new();
    private NoticePanel? mNoticePanel;

    public static GameNoticeController Instance => mInstance ??= new GameNoticeController();

    /// <summary>
    /// Lets callers ask without creating the controller, which reading Instance would do.
    /// </summary>
    public static bool IsCreated => mInstance != null;

    public static void Reset() => mInstance = null;

    private GameNoticeController()
    {
        Start();
    }

    public int PendingNotices => mNoticeQue.Count;
    public int PendingToasts => mToastTipQue.Count;

    private void Start()
    {
        // The panel arrives through the callback; until then the field is null and messages stay
        // queued.
        PanelFunc.Instance.OpenPanel<NoticePanel>(ResDef.NoticePanel, UILevel.Notice, null, p => mNoticePanel = p);
        var owner = UIRoot.Instance.Node;
        // Separate loops keep a run of toasts from delaying notices, and the other way round.
        owner.StartCoroutine(Loop(() =>
        {
            if (mNoticeQue.Count > 0) mNoticePanel!.ShowNotice(mNoticeQue.Dequeue());
        }));
        owner.StartCoroutine(Loop(() =>
        {
            if (mToastTipQue.Count > 0) mNoticePanel!.ShowToastTip(mToastTipQue.Dequeue());
        }));
    }

    private System.Collections.IEnumerator Loop(Action showNext)
    {
        while (true)
        {
            yield return new WaitSeconds(ToastTipDuration);
            // Checked before anything is dequeued, so no message is taken while there is no live
            // panel to show it.
            if (mNoticePanel != null && !mNoticePanel.IsDestroyed) showNext();
        }
    }

    public void AddToastTip(string? msg)
    {
        // Null and empty messages are dropped, so they never use up a turn.
        if (string.IsNullOrEmpty(msg)) return;
        mToastTipQue.Enqueue(msg);
    }

    public void AddNotice(NoticeInfo? noticeInfo)
    {
        if (noticeInfo == null) return;
        mNoticeQue.Enqueue(noticeInfo);
    }

    public void AddInspireNotice(long inspireCount, string msg) =>
        AddNotice(new NoticeInfo { Msg = msg + string.Format("灵感点+{0}", inspireCount), IconTexture = Icon("prop_inspire") });

    public void AddChallengeTicketNotice(long count, string msg) =>
        AddNotice(new NoticeInfo { Msg = msg + string.Format("挑战券+{0}", count), IconTexture = Icon("prop_challenge_ticket") });

    /// <summary>
    /// Skips the queue and its spacing; before the panel has arrived the call does nothing and the
    /// notice is not kept.
    /// </summary>
    public void ShowNotice(NoticeInfo noticeInfo) => mNoticePanel?.ShowNotice(noticeInfo);

    public void ShowToastTip(string msg) => mNoticePanel?.ShowToastTip(msg);

    private static ITexture? Icon(string name) => AAResManager.Instance.GetCacheResource<ITexture>(name);
}
