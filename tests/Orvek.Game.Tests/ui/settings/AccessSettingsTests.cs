/*
 * Tests the text size and comfort options from the settings panel down to what the stage applies
 * and what survives a restart. A test opens the panel, clicks an option, checks its effect, then
 * calls Restart, which boots a second host on the same data folder, and checks again. Other tests
 * set the option directly through Accessibility and measure whether a question box, toasts and
 * notices still hold their texts at that size.
 */
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>The reading and comfort rows of the settings: each one is put on the stage at once and kept over a restart.</summary>
public sealed class AccessSettingsTests : IDisposable
{
    /// <summary>
    /// Unique to the test instance, so saved options carry over a Restart but not into another
    /// test.
    /// </summary>
    private readonly string mDataDir = Path.Combine(Path.GetTempPath(), "orvek-access-" + Guid.NewGuid().ToString("N")[..12]);
    private TestHost mHost;

    public AccessSettingsTests()
    {
        mHost = Boot();
    }

    private TestHost Boot()
    {
        var host = TestHost.Start(new OrvekGame(), ResDef.Gallery, dataDir: mDataDir);
        host.Advance(0.5f);
        return host;
    }

    /// <summary>
    /// Waits for the panel to finish opening, so that its rows can be clicked as soon as this
    /// returns.
    /// </summary>
    private SettingPanel OpenSettings()
    {
        PanelFunc.Instance.OpenPanel<SettingPanel>(ResDef.SettingPanel);
        mHost.Advance(0.6f);
        return PanelFunc.Instance.GetPanel<SettingPanel>(ResDef.SettingPanel)!;
    }

    /// <summary>
    /// The old host is disposed before the new one starts, since both use the same data folder.
    /// Panels and nodes fetched earlier belong to the old host and must be looked up again.
    /// </summary>
    private void Restart()
    {
        mHost.Dispose();
        mHost = Boot();
    }

    public void Dispose()
    {
        mHost.Dispose();
        try { Directory.Delete(mDataDir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(115)]
    [InlineData(130)]
    [InlineData(100)]
    public void A_text_size_chosen_in_the_settings_scales_body_texts_now_and_after_a_restart(int percent)
    {
        var panel = OpenSettings();
        // 100 is already the size of a fresh game, so another size is chosen first; otherwise the
        // click on 100 would prove nothing.
        if (percent == 100) Assert.True(mHost.Click(panel.ctn_textSize.ButtonOf(130)));
        Assert.True(mHost.Click(panel.ctn_textSize.ButtonOf(percent)));
        mHost.Advance(0.2f);
        Assert.Equal(percent / 100f, mHost.Stage.ReadingScale, 3);

        Restart();

        Assert.Equal(percent, Accessibility.TextSize);
        Assert.Equal(percent / 100f, mHost.Stage.ReadingScale, 3);
        Assert.Equal(percent, OpenSettings().ctn_textSize.Shown);
    }

    /// <summary>
    /// The check takes the host as an argument because Restart replaces it, and the stage must be
    /// read from the one now running.
    /// </summary>
    public static TheoryData<string, Func<TestHost, bool>> Switches => new()
    {
        { "toggle_reducedmotion", h => h.Stage.Tweens.ReducedMotion },
        { "toggle_colourcues", _ => Accessibility.ColourCues },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_comfort_switch_takes_effect_at_once_and_is_still_on_after_a_restart(string name, Func<TestHost, bool> applied)
    {
        OpenSettings();
        // The option has to start off, or the click below would switch it off instead of on.
        Assert.False(applied(mHost));
        Assert.True(mHost.Click(mHost.Get(name)));
        mHost.Advance(0.3f);
        Assert.True(applied(mHost));

        Restart();

        Assert.True(applied(mHost));
        OpenSettings();
        // Besides the effect, the reopened panel must show the switch as on, which proves that the
        // row reads the saved value.
        Assert.True(((SettingToggleItem)mHost.Get(name)).img_toggleGreen.ActiveSelf);
    }

    [Fact]
    public void A_text_size_the_game_does_not_offer_reads_as_the_normal_size()
    {
        // 120 lies between the offered 115 and 130, and it falls back to 100 instead of going to
        // the nearest size.
        Accessibility.Set(AccessOption.TextSize, 120);
        Assert.Equal(100, Accessibility.TextSize);
        Assert.Equal(1f, mHost.Stage.ReadingScale);
    }

    [Fact]
    public void A_long_question_at_the_largest_text_size_makes_its_box_taller_and_stays_above_the_buttons()
    {
        Accessibility.Set(AccessOption.TextSize, Accessibility.LargestTextSize);
        // Six repeats make a question long enough to wrap over several lines at the largest size.
        var question = string.Concat(Enumerable.Repeat("确定花费500金币升级这张卡牌吗？", 6));
        PanelFunc.Instance.OpenPanel<CommonQuestionTipPanel>(ResDef.CommonQuestionTipPanel, UILevel.Common,
            new CommonQuestionTipPanelData { title = "提示", des = question, yesAction = () => { }, noAction = () => { } });
        mHost.Advance(0.6f);
        var panel = PanelFunc.Instance.GetPanel<CommonQuestionTipPanel>(ResDef.CommonQuestionTipPanel)!;

        var text = panel.text_des;
        // Dividing by 1.3 undoes the largest scale. Getting the normal size back shows that the
        // text was not shrunk to fit, so the box must have grown.
        Assert.Equal(Theme.BodySize + 4, text.EffectiveFontSize / 1.3f, 1);
        // Half a unit of slack absorbs rounding in the text layout.
        Assert.True(text.Block.Height <= text.Height + 0.5f, $"{text.Block.Height} in {text.Height}");
        Assert.True(text.CanvasBounds.Bottom <= panel.btn_yes.CanvasBounds.Y, "the question runs over the buttons");
    }

    /// <summary>
    /// The expected sizes are the normal ones times the scale: a notice of 34 becomes 34 * 1.3 =
    /// 44.2 at 130.
    /// </summary>
    [Theory]
    // text size, toast size, notice size
    [InlineData(100, Theme.BodySize, 34f)]
    [InlineData(130, Theme.BodySize * 1.3f, 34f * 1.3f)]
    public void Toasts_and_notices_follow_the_text_size_and_stay_inside_their_pills(int percent, float toastSize, float noticeSize)
    {
        Accessibility.Set(AccessOption.TextSize, percent);
        GameNoticeController.Instance.AddToastTip("金币不足");
        GameNoticeController.Instance.AddNotice(new NoticeInfo { Msg = "解锁成就：初出茅庐" });
        mHost.Advance(0.6f);

        var toast = mHost.Stage.Root.Descendants().OfType<WidgetToastTip>().Single().text_msg;
        var notice = mHost.Stage.Root.Descendants().OfType<WidgetNotice>().Single().text_msg;
        // Fitting alone is not enough: a text shrunk to fit its pill would pass the second check,
        // so the size is compared first.
        foreach (var (text, size) in new[] { (toast, toastSize), (notice, noticeSize) })
        {
            Assert.Equal(size, text.EffectiveFontSize, 1);
            Assert.True(text.Block.Width <= text.Width + 0.5f && text.Block.Height <= text.Height + 0.5f, $"{text.PlainText} spills out of its pill");
        }
    }
}
