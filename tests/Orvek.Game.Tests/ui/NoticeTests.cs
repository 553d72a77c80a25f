/*
 * Covers the short messages shown over the game and the yes/no dialog. Toasts and notices go in
 * through GameNoticeController.Instance, are recorded in the stage's journal and appear as widgets
 * in the containers of NoticePanel; the tests compare the journal, the widgets and their positions
 * as time advances. The dialog tests open CommonQuestionTipPanel with counting callbacks and click
 * its buttons. The last test joins both halves by checking the layer order and that a toast does
 * not cover an open dialog.
 */
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests;

public sealed class NoticeTests : GameFixture
{
    public NoticeTests() => Settle();

    /// <summary>
    /// Looked up anew on each use. The cast and the null-forgiving mark rely on the notice panel
    /// being open once Settle has run.
    /// </summary>
    private NoticePanel Panel => (NoticePanel)Panels.GetPanel(ResDef.NoticePanel)!;

    [Fact]
    public void Ten_toasts_appear_one_per_fifth_of_a_second_stacked_and_each_lives_two_seconds()
    {
        var start = Host.Stage.Time.Time;
        for (int i = 0; i < 10; i++) GameNoticeController.Instance.AddToastTip("提示" + i);
        // The first toast comes within 0.21 s and the tenth nine gaps of 0.2 s later, so the last
        // is due by about 2.01 s; 2.05 s just covers it.
        Host.Advance(2.05f);

        var shown = Host.Stage.Journal.Entries.Where(e => e.Kind == "toast").ToList();
        Assert.Equal(10, shown.Count);
        for (int i = 1; i < shown.Count; i++) Assert.Equal(0.2, shown[i].Time - shown[i - 1].Time, 2);
        Assert.InRange(shown[0].Time - start, 0, 0.21);

        var live = Panel.ctn_toastTip.Children.OfType<WidgetToastTip>().ToList();
        // The first toast lives 2 s from a start between 0 and 0.21 s, so at 2.05 s it may or may
        // not be there, while the second has at least 0.15 s left.
        Assert.True(live.Count >= 9, "the earliest may already be gone");
        // newer toasts push older ones up
        Host.Advance(0.6f);
        // Children are in order of arrival, oldest first, and AnchoredPosition.Y grows upwards, so
        // a proper stack gives strictly falling values. Each is compared with its neighbour.
        var ys = Panel.ctn_toastTip.Children.OfType<WidgetToastTip>().Select(t => t.AnchoredPosition.Y).ToList();
        Assert.True(ys.Zip(ys.Skip(1)).All(p => p.First > p.Second));

        // Now 4.65 s have passed; the last toast, shown by about 2.01 s, ended near 4.01 s.
        Host.Advance(2f);
        Assert.Empty(Panel.ctn_toastTip.Children);
    }

    [Fact]
    public void On_a_stage_that_never_draws_notices_and_toasts_are_journalled_without_views()
    {
        // Without drawing, the journal is the only trace of a message, so it has to be written
        // independently of the widgets.
        Host.Stage.NeverDraws = true;
        GameNoticeController.Instance.AddToastTip("提示");
        GameNoticeController.Instance.AddNotice(new NoticeInfo { Msg = "通知" });
        Host.Advance(1f);

        Assert.Equal(new[] { "提示" }, Host.Stage.Journal.Of("toast"));
        Assert.Equal(new[] { "通知" }, Host.Stage.Journal.Of("notice"));
        Assert.Empty(Panel.ctn_toastTip.Children);
        Assert.Empty(Panel.ctn_notice.Children);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Empty_toasts_are_ignored(string? msg)
    {
        GameNoticeController.Instance.AddToastTip(msg);
        Host.Advance(0.5f);
        Assert.Empty(Host.Toasts());
    }

    [Fact]
    public void A_notice_without_text_or_icon_still_drops_in_under_the_top_bar_and_leaves()
    {
        GameNoticeController.Instance.AddNotice(new NoticeInfo());
        // Stops as soon as the widget exists, so that the opacity is read near the start of the
        // fade; a fixed wait could miss it.
        Host.RunUntil(() => Panel.ctn_notice.Children.Count > 0, 0.3f);
        var w = Assert.Single(Panel.ctn_notice.Children.OfType<WidgetNotice>());
        Assert.True(w.Opacity < 0.2f, "fades in");
        Assert.False(w.img_icon.ActiveSelf);

        Host.Advance(0.6f);
        Assert.Equal(1f, w.Opacity, 2);
        // centred, its top edge just under the top bar
        var bounds = w.CanvasBounds;
        Assert.Equal(540, bounds.X + bounds.W / 2, 1);
        // CanvasBounds.Y is the top edge and grows downwards, unlike AnchoredPosition.Y.
        Assert.Equal(NoticePanel.NoticeTop, bounds.Y, 1);
        // This brings the notice to about 2.9 s of age, still alive; the next 0.8 s takes it to
        // 3.7 s, by which time it must be destroyed.
        Host.Advance(2.3f);
        Assert.False(w.IsDestroyed);
        Host.Advance(0.8f);
        Assert.True(w.IsDestroyed);
    }

    [Fact]
    public void Inspiration_notice_reads_message_then_points_with_the_icon()
    {
        GameNoticeController.Instance.AddInspireNotice(3, "离线休整");
        Host.Advance(0.3f);
        var w = Assert.Single(Panel.ctn_notice.Children.OfType<WidgetNotice>());
        // The text is the given reason, then the label for the points, then the amount with a plus
        // sign.
        Assert.Equal("离线休整灵感点+3", w.text_msg.Text);
        Assert.True(w.img_icon.ActiveSelf);
        Assert.Equal("prop_inspire", w.Info!.IconTexture!.Name);
        Assert.Contains("离线休整灵感点+3", Host.Notices());
    }

    [Fact]
    public void A_second_notice_takes_the_top_and_pushes_the_first_one_down()
    {
        GameNoticeController.Instance.AddChallengeTicketNotice(1, "观看广告");
        GameNoticeController.Instance.AddChallengeTicketNotice(2, "观看广告");
        Host.Advance(1f);
        var ws = Panel.ctn_notice.Children.OfType<WidgetNotice>().ToList();
        Assert.Equal(2, ws.Count);
        // Children keep the order of arrival, so ws[0] is the first notice, moved to slot 1, and
        // ws[1] the newer one in slot 0.
        Assert.Equal(NoticePanel.NoticeY(1), ws[0].AnchoredPosition.Y, 1);
        Assert.Equal(NoticePanel.NoticeY(0), ws[1].AnchoredPosition.Y, 1);
        Assert.Equal("观看广告挑战券+2", ws[1].text_msg.Text);
    }

    [Fact]
    public void Question_without_no_action_hides_no_and_its_close_control_runs_yes()
    {
        // Leaving out noAction turns the dialog into a plain confirmation: closing it counts as
        // yes. Leaving out the title gives the default one checked below.
        int yes = 0;
        Panels.OpenPanel<CommonQuestionTipPanel>(ResDef.CommonQuestionTipPanel, UILevel.Common,
            new CommonQuestionTipPanelData { des = "确定吗？", yesAction = () => yes++ });
        Host.Advance(0.5f);
        var p = (CommonQuestionTipPanel)Panels.GetPanel(ResDef.CommonQuestionTipPanel)!;
        Assert.False(p.btn_no.ActiveSelf);
        Assert.True(p.btn_yes.ActiveSelf);
        Assert.Equal("提示", p.text_title.Text);

        Host.Click("btn_close");
        Host.Advance(0.5f);
        Assert.Equal(1, yes);
        Assert.Null(Panels.GetPanel(ResDef.CommonQuestionTipPanel));
    }

    /// <summary>
    /// With a noAction present, the close control counts as no, the reverse of the dialog that has
    /// only a yesAction.
    /// </summary>
    [Theory]
    [InlineData("btn_yes", 1, 0)]
    [InlineData("btn_no", 0, 1)]
    [InlineData("btn_close", 0, 1)]
    public void Question_buttons_run_their_action_and_close(string button, int yesRuns, int noRuns)
    {
        int yes = 0, no = 0;
        Panels.OpenPanel<CommonQuestionTipPanel>(ResDef.CommonQuestionTipPanel, UILevel.Common,
            new CommonQuestionTipPanelData { title = "升级", des = "确定吗？", yesAction = () => yes++, noAction = () => no++ });
        Host.Advance(0.5f);
        Assert.True(Host.Click(button));
        Host.Advance(0.5f);
        // Comparing both counters at once also catches a button that runs both actions or runs one
        // twice.
        Assert.Equal((yesRuns, noRuns), (yes, no));
        Assert.Null(Panels.GetPanel(ResDef.CommonQuestionTipPanel));
    }

    [Fact]
    public void Notices_lie_under_a_dialogs_dim_and_a_toast_keeps_clear_of_the_dialog_that_raised_it()
    {
        GameNoticeController.Instance.AddToastTip("没有对话框");
        Host.Advance(0.3f);
        // This position with no dialog open is the baseline. The toast is still alive when the
        // second one is raised about 0.8 s later, which is why Last() is used to pick the newer
        // one there.
        var free = Panel.ctn_toastTip.Children.OfType<WidgetToastTip>().Last();
        Assert.Equal(NoticePanel.ToastY, free.AnchoredPosition.Y, 1);

        Panels.OpenPanel<CommonQuestionTipPanel>(ResDef.CommonQuestionTipPanel, UILevel.Common,
            new CommonQuestionTipPanelData { des = "确定吗？", yesAction = () => { }, noAction = () => { } });
        Host.Advance(0.5f);
        var dialog = (CommonQuestionTipPanel)Panels.GetPanel(ResDef.CommonQuestionTipPanel)!;
        // drawing order: the notices' layer, then the dialogs, then the toasts
        var layers = Root.Node.Children.ToList();
        Assert.Same(Root.Modal, dialog.Parent);
        Assert.True(layers.IndexOf(Root.Notice) < layers.IndexOf(Root.Modal));
        Assert.True(layers.IndexOf(Root.Modal) < layers.IndexOf(Root.Toast));
        Assert.Same(Root.Notice, Panel.Parent);
        // The toast container hangs under Root.Toast and not under its own panel; that lets toasts
        // draw above the dialogs while notices stay below them.
        Assert.Same(Root.Toast, Panel.ctn_toastTip.Parent);

        GameNoticeController.Instance.AddToastTip("金币不足");
        Host.Advance(0.3f);
        var pill = Panel.ctn_toastTip.Children.OfType<WidgetToastTip>().Last().CanvasBounds;
        var box = dialog.DialogBox!.CanvasBounds;
        // Either wholly below the dialog or wholly above it: with Y growing downwards, Y + H is
        // the lower edge.
        Assert.True(pill.Y >= box.Y + box.H || pill.Y + pill.H <= box.Y, $"toast {pill} clear of the dialog {box}");

        // a full-screen panel opened over the dialog (an ad, a card list) lies over it
        Panels.OpenPanel<ShowCardSetPanel>(ResDef.ShowCardSetPanel, UILevel.Common, new ShowCardSetPanelData());
        Host.Advance(0.5f);
        var list = Panels.GetPanel(ResDef.ShowCardSetPanel)!;
        // The list was asked for at UILevel.Common but sits in Root.Modal beside the dialog, where
        // the later sibling is drawn on top; hence the comparison of indexes.
        Assert.Same(Root.Modal, list.Parent);
        Assert.True(Root.Modal.Children.ToList().IndexOf(list) > Root.Modal.Children.ToList().IndexOf(dialog));
    }
}
