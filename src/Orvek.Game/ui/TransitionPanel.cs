/*
 * Covers the screen while scenes change, with opacity driven by FadeIn and FadeOut instead of the
 * base class's open action, which stays None. The opener either calls both fades and closes the
 * panel itself, as SceneFunc does, or sends TransitionFadeAndCloseEvent, which makes the panel
 * fade out, release one click block and close.
 */
using Orvek.Engine;

namespace ORVEK;

/// <summary>The full-screen cover of scene changes; starts fully transparent.</summary>
public sealed class TransitionPanel : UIPanel
{
    private Action<TransitionFadeAndCloseEvent>? mOnEvent;

    public bool UseEventClose { get; set; }

    protected internal override void BuildView()
    {
        HasOpacityGroup = true;
        Opacity = 0;
        var cover = AddChild(new ImageNode("img_cover") { Color = Theme.BgTop, GradientBottom = Theme.BgBottom });
        cover.Stretch();
        var logo = AddChild(Theme.Label("text_logo", "ORVEK", 72, Theme.Gold, TextAlign.Center));
        logo.Place(0.5f, 0.5f, 0, 40, 800, 120);
        logo.OutlineColor = new Color32(0, 0, 0, 90);
        var tip = AddChild(Theme.Label("text_loading", "加载中…", Theme.BodySize, Theme.TextOnDarkSoft, TextAlign.Center));
        tip.Place(0.5f, 0.5f, 0, -60, 800, 60);
    }

    protected override void OnInit(UIPanelData? uiData)
    {
        // The delegate is kept in a field so that OnClose can unregister the very same instance.
        mOnEvent = _ => OnFadeAndClose();
        AddEvent(mOnEvent);
    }

    protected override void OnClose()
    {
        if (mOnEvent != null) RemoveEvent(mOnEvent);
        mOnEvent = null;
    }

    public void FadeIn(Action covered)
    {
        this.KillTweens();
        this.TweenFade(1f, 0.3f).SetEase(Ease.Linear).OnComplete(covered);
    }

    public void FadeOut(Action done, float delay = 0)
    {
        // Stops a fade-in still under way, so two tweens never pull the opacity in opposite
        // directions.
        this.KillTweens();
        this.TweenFade(0f, 0.3f).SetEase(Ease.Linear).SetDelay(delay).OnComplete(done);
    }

    private void OnFadeAndClose()
    {
        FadeOut(() =>
        {
            // Gives back one block, which the opener is expected to have taken.
            UIRoot.Instance.ChangeBlockClickCount(-1, PanelFunc.BlockDuration);
            CloseSelf();
        });
    }
}
