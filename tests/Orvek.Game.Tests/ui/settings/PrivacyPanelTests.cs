/*
 * Drives the privacy and thanks panels with simulated taps and reads the results from the headless
 * backend. The link tests open the panel, turn a piece of its shown text into a canvas point with
 * GlyphOf, press and release there, then compare the recorded URLs. The button tests click by name
 * and advance the time before they look at events, the quit request or whether the panel is gone.
 */
using System.Numerics;
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests;

public sealed class PrivacyPanelTests : GameFixture
{
    private CommonPrivacyPanel Open()
    {
        Panels.OpenPanel<CommonPrivacyPanel>(ResDef.CommonPrivacyPanel);
        Host.Advance(0.5f);
        return Panels.GetPanel<CommonPrivacyPanel>(ResDef.CommonPrivacyPanel)!;
    }

    /// <summary>The canvas centre of the n-th glyph of the first occurrence of a piece of the shown text.</summary>
    private static Vector2 GlyphOf(TextNode text, string piece, int n = 1)
    {
        // The index counts characters of the shown lines joined together and is used directly as a
        // glyph index. Since n is added to a zero-based start, n = 2 in 《隐私政策》 lands on 私, well
        // inside the link.
        var shown = string.Concat(text.Block.Lines);
        int at = shown.IndexOf(piece, StringComparison.Ordinal) + n;
        var g = text.Block.Glyphs[at];
        var m = text.RectToCanvas;
        return Vector2.Transform(new Vector2(g.X + g.Size * 0.4f, g.Y + g.Size * 0.6f), m);
    }

    [Fact]
    public void A_tap_on_the_policy_link_opens_it_and_a_tap_beside_it_does_nothing()
    {
        var panel = Open();

        Host.PressAt(GlyphOf(panel.text_des, "感谢"));
        Host.ReleaseAt(GlyphOf(panel.text_des, "感谢"));
        // Must come before the tap on the link: the URL list accumulates, and the last assertion
        // wants exactly one entry.
        Assert.Empty(Host.Backend.OpenedUrls);

        var link = GlyphOf(panel.text_des, "《隐私政策》", 2);
        Assert.Equal(CommonPrivacyPanel.PrivacyLinkId, panel.link_des.LinkIdAt(link));
        Host.PressAt(link);
        Host.ReleaseAt(link);
        Assert.Equal(new[] { URLDef.PrivacyUrl }, Host.Backend.OpenedUrls);
    }

    [Fact]
    public void A_link_whose_id_nothing_answers_is_only_logged()
    {
        var panel = Open();
        panel.link_des.SetText("请阅读<link=terms>《用户协议》</link>");
        Host.Frame();
        var link = GlyphOf(panel.text_des, "《用户协议》", 2);

        Host.PressAt(link);
        Host.ReleaseAt(link);

        Assert.Equal("terms", panel.link_des.LinkIdAt(link));
        Assert.Empty(Host.Backend.OpenedUrls);
        Assert.NotNull(Panels.GetPanel(ResDef.CommonPrivacyPanel));
    }

    [Fact]
    public void Declining_quits_and_agreeing_tells_the_start_screen()
    {
        int agreed = 0;
        GameArchitecture.Interface.RegisterEvent<AgreePrivacyEvent>(_ => agreed++);
        Open();
        Host.Click("btn_yes");
        Host.Advance(0.5f);
        Assert.Equal(1, agreed);
        // Rules out agreeing as the source of the quit request, so the true below can only come
        // from declining.
        Assert.False(Host.Backend.HeadlessWindow.QuitRequested);

        Open();
        Host.Click("btn_no");
        Host.Advance(0.5f);
        Assert.True(Host.Backend.HeadlessWindow.QuitRequested);
        Assert.Null(Panels.GetPanel(ResDef.CommonPrivacyPanel));
    }

    [Fact]
    public void The_thanks_panel_shows_the_ad_rewards_of_the_tables()
    {
        Panels.OpenPanel<ThanksPanel>(ResDef.ThanksPanel);
        Host.Advance(0.5f);

        var panel = Panels.GetPanel<ThanksPanel>(ResDef.ThanksPanel)!;
        Assert.Equal("+" + GlobalFunc.Instance.GetAddCountWatchGetInspireAd(), panel.text_inspire.Text);
        Assert.Equal("+" + GlobalFunc.Instance.GetAddCountWatchGetChallengeTicketAd(), panel.text_ticket.Text);
        Host.Click("btn_yes");
        Host.Advance(0.5f);
        Assert.Null(Panels.GetPanel(ResDef.ThanksPanel));
    }
}
