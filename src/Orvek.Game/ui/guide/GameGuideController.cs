using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Starts the guides screens ask for: holds input for the guide's delay, records its point as it opens
/// (an interrupted guide is not shown again) and opens <see cref="GuidePanel"/> with the steps.
/// One per process, registered from its creation on.
/// </summary>
public sealed class GameGuideController
{
    private static GameGuideController? mInstance;

    private readonly Action<BeginGuideEvent> mOnBeginGuide;

    private GameGuideController()
    {
        mOnBeginGuide = OnBeginGuide;
        GameArchitecture.Interface.RegisterEvent(mOnBeginGuide);
    }

    public static GameGuideController Instance => mInstance ??= new GameGuideController();

    public static bool IsCreated => mInstance != null;

    /// <summary>Off for screenshots and flows that start at a screen (the "guides" setting); on for players.</summary>
    public static bool GuidesOn { get; set; } = true;

    public static void Reset()
    {
        if (mInstance != null && GameArchitecture.IsCreated) GameArchitecture.Interface.UnRegisterEvent(mInstance.mOnBeginGuide);
        mInstance = null;
    }

    /// <summary>Asks for a guide of a screen's steps (what every screen's guide check sends).</summary>
    public static void Begin(GuidePointEnum point, List<GuideItemData> steps, float delay = 0) =>
        GameArchitecture.Interface.SendEvent(new BeginGuideEvent { GuidePointEnum = (int)point, DelayTime = delay, GuideItemDataList = steps });

    private void OnBeginGuide(BeginGuideEvent e)
    {
        if (e == null) return;
        if (!GuidesOn)
        {
            Log.Info($"guide {(GuidePointEnum)e.GuidePointEnum} not shown: guides are off");
            return;
        }
        UIRoot.Instance.ChangeBlockClickCount(1, PanelFunc.BlockDuration);
        // on the root, which outlives the screen that asked: the point is recorded even if that screen goes
        UIRoot.Instance.Node.StartCoroutine(Begin(e));
    }

    private static System.Collections.IEnumerator Begin(BeginGuideEvent e)
    {
        if (e.DelayTime > 0) yield return new WaitSeconds(e.DelayTime);
        else yield return null;
        UIRoot.Instance.ChangeBlockClickCount(-1, PanelFunc.BlockDuration);
        GameArchitecture.Interface.SendCommand(new AddGuidedPointCommand(e.GuidePointEnum));
        var steps = new List<GuideItemData>(e.GuideItemDataList ?? new List<GuideItemData>());
        Log.Info($"guide {(GuidePointEnum)e.GuidePointEnum} starts with {steps.Count} steps");
        PanelFunc.Instance.OpenPanel<GuidePanel>(ResDef.GuidePanel, UILevel.Guide, new GuidePanelData { GuideItemDataList = steps });
    }
}
