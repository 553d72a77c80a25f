using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The small "2×" pill at the bottom left while the game runs faster than normal; it also keeps the game
/// clock's time scale in step with the speed (and with Space held during a settlement) every frame.
/// </summary>
public sealed class GameSpeedBadge : Node
{
    public const float PillWidth = 120, PillHeight = 52;
    private const float Inset = 14;

    private int mShown = -1;

    public GameSpeedBadge() : base("ctn_gameSpeed")
    {
        Place(0, 0, Inset, Inset, PillWidth, PillHeight, 0, 0);
        img_gameSpeed = AddChild(new ImageNode("img_gameSpeed")
        {
            Color = new Color32(15, 27, 51, 210), CornerRadius = PillHeight / 2, BorderWidth = 2, BorderColor = Theme.GoldDark, RaycastTarget = false,
        });
        img_gameSpeed.Stretch();
        text_speed = img_gameSpeed.AddChild(Theme.Label("text_speed", "", Theme.SmallSize + 4, Theme.NumberOnDark, TextAlign.Center));
        text_speed.Stretch();
        text_speed.Wrap = false;
        img_gameSpeed.ActiveSelf = false;
    }

    public ImageNode img_gameSpeed { get; }
    public TextNode text_speed { get; }

    /// <summary>The speed shown (0 while hidden at 1×).</summary>
    public int Shown => Math.Max(0, mShown);

    public override void Update(GameTime time)
    {
        var stage = Stage ?? Stage.Current;
        if (stage == null) return;
        float scale = GameSpeed.ScaleNow(stage);
        time.TimeScale = scale;
        int shown = scale > 1 ? (int)scale : 0;
        if (shown == mShown) return;
        mShown = shown;
        img_gameSpeed.ActiveSelf = shown > 0;
        text_speed.Text = shown + "×";
    }
}
