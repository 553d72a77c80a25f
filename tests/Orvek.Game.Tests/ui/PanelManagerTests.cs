using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests;

public sealed class PanelManagerTests : GameFixture
{
    private const string Probe = nameof(ProbePanel);

    public PanelManagerTests()
    {
        // OpenPanel finds the class by its address, so the probe must be registered before the
        // first open. NextAction is static and outlives a test, so it is reset here too.
        PanelKit.RegisterPanelType(Probe, typeof(ProbePanel));
        ProbePanel.NextAction = PanelOpenAction.None;
        Settle();
    }

    private ProbePanel? Live => Panels.GetPanel(Probe) as ProbePanel;

    [Fact]
    public void Opening_twice_keeps_one_panel_that_opened_twice_with_the_second_data()
    {
        Panels.OpenPanel<ProbePanel>(Probe, UILevel.Common, new ProbeData(1));
        Panels.OpenPanel<ProbePanel>(Probe, UILevel.Common, new ProbeData(2));
        Host.Advance(0.1f);

        Assert.Single(PanelKit.Instance.LivePanels.OfType<ProbePanel>());
        var p = Live!;
        // The second call reuses the instance: OnInit runs once, OnOpen twice, and UIData ends up
        // as the later object.
        Assert.Equal(new[] { "init", "open", "open" }, p.Calls);
        Assert.Equal(2, ((ProbeData)p.UIData!).N);
        Assert.Same(Root.Common, p.Parent);
    }

    [Fact]
    public void Reopening_at_another_level_moves_the_panel_to_that_layer()
    {
        Panels.OpenPanel<ProbePanel>(Probe, UILevel.Common);
        Host.Advance(0.1f);
        Panels.OpenPanel<ProbePanel>(Probe, UILevel.Guide);
        Host.Advance(0.1f);
        Assert.Same(Root.Guide, Live!.Parent);
        Assert.Equal(UILevel.Guide, Live!.Info.Level);
    }

    [Theory]
    [InlineData(PanelOpenAction.None, 0.0f, true)]
    [InlineData(PanelOpenAction.Scale, 0.25f, false)]
    [InlineData(PanelOpenAction.Scale, 0.35f, true)]
    [InlineData(PanelOpenAction.Fade, 0.25f, false)]
    [InlineData(PanelOpenAction.Fade, 0.35f, true)]
    public void Close_action_removes_the_panel_only_after_its_fade(PanelOpenAction action, float after, bool gone)
    {
        ProbePanel.NextAction = action;
        ProbePanel? opened = null;
        Panels.OpenPanel<ProbePanel>(Probe, UILevel.Common, null, p => opened = p);
        Host.Advance(0.5f);
        Panels.ClosePanel(Probe);

        // Closing has two stages. The state, OnClose and the lookup change at once, while the node
        // itself stays until its fade ends, which is why the test holds its own reference in
        // opened.
        Assert.Equal(PanelState.Closed, opened!.State);
        Assert.Contains("close", opened.Calls);
        Assert.Null(Live);
        // With 0 no time passes at all, so a panel without an action must be destroyed within
        // ClosePanel itself. The fades end between 0.25 and 0.35 s.
        if (after > 0) Host.Advance(after);
        Assert.Equal(gone, opened.IsDestroyed);
    }

    [Fact]
    public void Scale_open_grows_with_overshoot_and_fades_in()
    {
        ProbePanel.NextAction = PanelOpenAction.Scale;
        Panels.OpenPanel<ProbePanel>(Probe);
        Host.Frame();
        var p = Live!;
        Assert.True(p.LocalScale.X < 0.35f);
        Assert.True(p.Opacity < 0.2f);
        Host.Advance(0.2f);
        Assert.True(p.LocalScale.X > 1f, "OutBack overshoots past 1 before settling");
        Host.Advance(0.3f);
        Assert.Equal(1f, p.LocalScale.X, 3);
        Assert.Equal(1f, p.Opacity, 3);
    }

    [Fact]
    public void An_address_without_a_panel_class_logs_and_opens_nothing()
    {
        // Emptied first, so that a matching line can only come from the call below.
        Log.ClearRecent();
        bool loaded = false;
        Panels.OpenPanel<ProbePanel>("NoSuchPanel", UILevel.Common, null, _ => loaded = true);
        Host.Advance(0.1f);
        Assert.False(loaded);
        Assert.Null(Panels.GetPanel("NoSuchPanel"));
        Assert.Contains(Log.Recent, l => l.Contains("OpenPanel failed") && l.Contains("NoSuchPanel"));
        // A failed open must not leave the input blocker raised, or the player could not click
        // until its timer ran out.
        Assert.False(Root.IsBlocking);
    }

    [Fact]
    public void Closing_a_panel_that_is_not_open_does_nothing()
    {
        Panels.ClosePanel(Probe);
        Host.Frame();
        Assert.Empty(PanelKit.Instance.LivePanels.OfType<ProbePanel>());
    }

    [Fact]
    public void Close_callback_runs_once_before_OnClose()
    {
        Panels.OpenPanel<ProbePanel>(Probe);
        Host.Advance(0.1f);
        var p = Live!;
        int runs = 0;
        // The check inside the callback proves the order: OnClose adds "close" to Calls, so it
        // must not be there yet. The second CloseSelf shows that a repeated close does not run the
        // callback again.
        p.OnClosed(() => { runs++; Assert.DoesNotContain("close", p.Calls); });
        p.CloseSelf();
        p.CloseSelf();
        Host.Advance(0.1f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Escape_closes_the_topmost_ordinary_panel()
    {
        Panels.OpenPanel<ProbePanel>(Probe);
        Host.Advance(0.1f);
        Host.Key(Key.Escape);
        Host.Advance(0.1f);
        Assert.Null(Live);
    }
}
