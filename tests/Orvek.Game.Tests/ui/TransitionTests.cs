/*
 * Follows the cover that hides the screen during a change: it fades in, the callback runs beneath
 * it, and it fades out either by itself or when TransitionFadeAndCloseEvent is sent.
 * Panels.Transition is tested first, then SceneFunc.Instance.SwitchScene, which uses the same
 * cover. Cover returns null once the panel has closed, so it serves as the check for both presence
 * and removal.
 */
using ORVEK;

namespace Orvek.Game.Tests;

public sealed class TransitionTests : GameFixture
{
    public TransitionTests() => Settle();

    private TransitionPanel? Cover => Panels.GetPanel(ResDef.TransitionPanel) as TransitionPanel;

    [Fact]
    public void Transition_runs_the_callback_under_a_full_cover_and_then_lifts_it()
    {
        // Stays at -1 if the callback does not run, which fails the check for full opacity.
        float opacityAtCallback = -1;
        Panels.Transition(() => opacityAtCallback = Cover!.Opacity, isUseEventClose: false);
        Host.Advance(0.45f);
        Assert.Equal(1f, opacityAtCallback, 3);
        Assert.NotNull(Cover);
        Host.Advance(0.4f);
        Assert.Null(Cover);
        Assert.False(Root.IsBlocking);
    }

    [Fact]
    public void Event_close_keeps_the_cover_until_the_event_but_input_frees_after_ten_seconds()
    {
        bool ran = false;
        Panels.Transition(() => ran = true, isUseEventClose: true);
        Host.Advance(1f);
        Assert.True(ran);
        Assert.NotNull(Cover);
        Assert.True(Root.IsBlocking);

        // In all 10.5 s have passed: the input blocker has timed out, but the cover still waits
        // for its event.
        Host.Advance(9.5f);
        Assert.NotNull(Cover);
        Assert.False(Root.IsBlocking);

        GameArchitecture.Interface.SendEvent(new TransitionFadeAndCloseEvent());
        Host.Advance(0.4f);
        Assert.Null(Cover);
        // The closed cover must have dropped its handler, or a later event would still reach it.
        Assert.Equal(0, GameArchitecture.Interface.HandlerCount<TransitionFadeAndCloseEvent>());
    }

    [Fact]
    public void Event_close_lifts_the_cover_when_the_event_comes()
    {
        Panels.Transition(null, isUseEventClose: true);
        Host.Advance(0.5f);
        GameArchitecture.Interface.SendEvent(new TransitionFadeAndCloseEvent());
        Host.Advance(0.15f);
        // The fade starts on the event itself, so 0.15 s later the cover is already partly
        // transparent.
        Assert.True(Cover!.Opacity < 0.9f);
        Host.Advance(0.3f);
        Assert.Null(Cover);
        Assert.False(Root.IsBlocking);
    }

    [Fact]
    public void Scene_switch_with_extra_delay_keeps_the_cover_then_fades()
    {
        var order = new List<string>();
        double loadedAt = -1;
        SceneFunc.Instance.SwitchScene(ResDef.Gallery,
            () => order.Add("transition:" + Host.Stage.SceneName),
            () => { order.Add("loaded"); loadedAt = Host.Stage.Time.Time; },
            extraDelay: 1.5f);
        var oldScene = SceneFunc.Instance.CurrentScene;
        // The change is detected by instance, and at that moment only the transition callback has
        // run; "loaded" comes later.
        Host.RunUntil(() => SceneFunc.Instance.CurrentScene != oldScene, 2, "new scene");
        var sceneAt = Host.Stage.Time.Time;
        Assert.Equal(new[] { "transition:" + ResDef.Gallery }, order);

        Host.Advance(1.4f);
        Assert.Equal(1f, Cover!.Opacity, 3);
        Host.RunUntil(() => loadedAt >= 0, 1, "loaded callback");
        // The 1.8 s are the 1.5 s of extra delay and about 0.3 s more, after which the cover is
        // already gone when the loaded callback runs.
        Assert.Equal(1.8, loadedAt - sceneAt, 1);
        Assert.Null(Cover);
        Assert.False(Root.IsBlocking);
        Assert.True(oldScene!.IsDestroyed);
    }

    [Fact]
    public void An_unknown_scene_logs_and_keeps_input_free()
    {
        SceneFunc.Instance.SwitchScene("NoSuchScene");
        Host.Advance(1.5f);
        // A failed switch must leave neither a cover nor a block behind, or the old scene could
        // not be used.
        Assert.Null(Cover);
        Assert.False(Root.IsBlocking);
    }
}
