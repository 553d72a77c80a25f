using System.Numerics;

namespace Orvek.Engine.Tests;

/// <summary>
/// A first screen laid out ahead, on another thread as the desktop start does while its window opens,
/// draws its first frames exactly as the same screen that was not.
/// </summary>
public sealed class LayOutAheadTests
{
    private static void Build(TestStage s)
    {
        var panel = s.Add(new ImageNode("panel") { Color = new Color32(20, 30, 40, 255), CornerRadius = 12, BorderWidth = 2, BorderColor = Color32.White });
        panel.Place(0.5f, 0.5f, 0, 0, 600, 400);
        // wraps and shrinks to fit: its block depends on the width it is laid out in
        var text = panel.AddChild(new TextNode("text", "一二三四五六七八九十一二三四五六七八九十") { FontSize = 48, Wrap = true });
        text.Stretch(20, 20, 20, 20);
        var moving = panel.AddChild(new ImageNode("moving") { Color = Color32.White });
        moving.Place(0, 0, 10, 10, 40, 40);
        moving.TweenScale(new Vector2(2f), 0.5f);
    }

    [Fact]
    public void A_screen_laid_out_ahead_on_a_worker_draws_its_first_frames_as_one_that_was_not()
    {
        using var plain = new TestStage();
        Build(plain);
        using var ahead = new TestStage();
        Build(ahead);
        var worker = new Thread(ahead.Stage.LayOutAhead);
        worker.Start();
        worker.Join();

        for (int frame = 0; frame < 3; frame++)
        {
            plain.Frame();
            ahead.Frame();
            Assert.Equal(plain.Stage.DrawList.Items.ToArray(), ahead.Stage.DrawList.Items.ToArray());
        }
        Assert.NotEmpty(ahead.Stage.DrawList.Items.ToArray());
    }
}
