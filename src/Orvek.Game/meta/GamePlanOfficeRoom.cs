using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// A room button of the plan office: its tile, its label and a red tip that follows the room's question,
/// asked when the button is built and again whenever the room's refresh event arrives or the points change.
/// </summary>
public abstract class GamePlanOfficeRoom<TRefreshEvent> : ScaleAniBtn
{

    private readonly Action<TRefreshEvent> mOnRefresh;
    private readonly Action<InspirePointChangeEvent> mOnPoints;

    protected GamePlanOfficeRoom(string name, string label, string icon) : base(name)
    {
        var bg = AddChild(new ImageNode("img_bg") { Color = Color32.FromHex("#4E6085"), GradientBottom = Theme.Slate, CornerRadius = 36, BorderWidth = 2, BorderColor = new Color32(255, 255, 255, 50), RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 90), ShadowBlur = 14, ShadowOffset = new Vector2(0, 6) });
        bg.Stretch();
        var disc = AddChild(new ImageNode("img_disc") { Color = new Color32(255, 255, 255, 26), CornerRadius = 80, RaycastTarget = false });
        disc.Place(0.5f, 0.5f, 0, 36, 160, 160);
        AddChild(Theme.Icon("img_icon", icon, 124)).Place(0.5f, 0.5f, 0, 36);
        var text = AddChild(Theme.Label("text_label", label, 46, Color32.White, TextAlign.Center));
        text.Place(0.5f, 0, 0, 30, GamePlanOffice.RoomSize - 20, 64, 0.5f, 0);
        text.Wrap = false;
        img_redTip = AddChild(MetaLayout.RedTip());
        img_redTip.Place(1, 1, -14, -14, 36, 36, 1, 1);
        img_redTip.ActiveSelf = false;
        OnClick += OpenRoom;
        mOnRefresh = _ => RefreshRedTip();
        // every room's question weighs the points, which also change outside the rooms (the online reward)
        mOnPoints = _ => RefreshRedTip();
        GameArchitecture.Interface.RegisterEvent(mOnRefresh);
        GameArchitecture.Interface.RegisterEvent(mOnPoints);
        RefreshRedTip();
    }

    /// <summary>The dot saying the room has something the player can do now.</summary>
    public ImageNode img_redTip { get; }

    /// <summary>Whether the room has something the player can do now.</summary>
    protected abstract bool HasSomethingNew();

    /// <summary>Opens the room's screen.</summary>
    protected abstract void OpenRoom();

    public void RefreshRedTip()
    {
        bool show;
        try { show = HasSomethingNew(); }
        catch (Exception e)
        {
            // a broken question never keeps the office from showing
            Log.Error(Name + " red tip failed: " + e);
            show = false;
        }
        if (show && !img_redTip.ActiveSelf)
        {
            img_redTip.KillTweens();
            img_redTip.LocalScale = new Vector2(0.2f, 0.2f);
            img_redTip.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        }
        img_redTip.ActiveSelf = show;
    }

    protected override void OnDestroy()
    {
        GameArchitecture.Interface.UnRegisterEvent(mOnRefresh);
        GameArchitecture.Interface.UnRegisterEvent(mOnPoints);
    }
}
