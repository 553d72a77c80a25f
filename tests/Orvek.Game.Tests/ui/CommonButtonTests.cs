/*
 * Drives the gallery screen's buttons in two ways: by calling OnPointerClick on the node, and by
 * pressing or clicking through the host. The tests cover the click cool-down, the press animation,
 * the panel and toast that the gallery buttons lead to, and the two unavailable states. Effects
 * are read back from handler counters, the played sounds, the panel manager and the toast list
 * after the clock has moved on.
 */
using ORVEK;

namespace Orvek.Game.Tests;

public sealed class CommonButtonTests : GameFixture
{
    public CommonButtonTests() => Settle();

    [Fact]
    public void Two_clicks_within_the_cool_down_run_once_with_sound_and_event()
    {
        var btn = (ScaleAniBtn)Host.Get("btn_primary");
        int clicks = 0, events = 0;
        btn.OnClick += () => clicks++;
        GameArchitecture.Interface.RegisterEvent<HaveBtnClickedEvent>(_ => events++);

        // Calling the node directly leaves out hit testing, so only the button's own cool-down can
        // drop the second click. One frame later is still inside it; 0.12 s after that is outside.
        btn.OnPointerClick(new Orvek.Engine.PointerEvent());
        Host.Frame();
        btn.OnPointerClick(new Orvek.Engine.PointerEvent());
        Assert.Equal(1, clicks);
        Host.Advance(0.12f);
        btn.OnPointerClick(new Orvek.Engine.PointerEvent());

        Assert.Equal(2, clicks);
        Assert.Equal(2, events);
        Assert.Equal(2, Host.SoundsPlayed().Count(s => s.EndsWith("common_btn_click.ogg")));
    }

    [Fact]
    public void Press_shrinks_and_release_pops_back_to_normal()
    {
        var btn = Host.Get("btn_secondary");
        Host.Press("btn_secondary");
        Host.Advance(0.12f);
        Assert.Equal(0.95f, btn.LocalScale.X, 3);
        Host.Release();
        Host.Advance(0.1f);
        // The release overshoots: above 1.02 after 0.1 s, then back to exactly 1 by 0.25 s.
        Assert.True(btn.LocalScale.X > 1.02f);
        Host.Advance(0.15f);
        Assert.Equal(1f, btn.LocalScale.X, 3);
    }

    [Fact]
    public void Gallery_buttons_open_the_sample_panel_and_show_a_toast()
    {
        Host.Click("btn_openPanel");
        Host.Advance(0.5f);
        Assert.NotNull(Panels.GetPanel(nameof(GalleryDemoPanel)));
        Assert.True(Host.IsTextVisible("示例面板"));
        Host.Click("btn_confirm");
        Host.Advance(0.5f);
        Assert.Null(Panels.GetPanel(nameof(GalleryDemoPanel)));

        Host.Click("btn_toast");
        Host.Advance(0.3f);
        Assert.Contains("金币不足", Host.Toasts());
        Assert.True(Host.IsTextVisible("金币不足"));
    }

    // disabled: dimmed, still answers a tap (its handler gives the toast); not interactable: dimmed and deaf
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, false, 0)]
    public void An_unavailable_button_looks_dimmed_and_only_a_disabled_one_still_takes_the_tap(bool disabled, bool interactable, int clicks)
    {
        var btn = (ScaleAniBtn)Host.Get("btn_primary");
        int seen = 0;
        btn.OnClick += () => seen++;
        btn.Disabled = disabled;
        btn.Interactable = interactable;
        Assert.True(btn.LooksDisabled);
        Assert.Equal(Orvek.Engine.ButtonNode.DisabledOpacity, btn.Opacity);
        Host.Click(btn);
        Host.Advance(0.3f);
        Assert.Equal(clicks, seen);

        // Either flag alone dims the button, as the two rows show, so both must be restored before
        // full opacity returns.
        btn.Disabled = false;
        btn.Interactable = true;
        Assert.False(btn.LooksDisabled);
        Assert.Equal(1f, btn.Opacity);
    }
}
