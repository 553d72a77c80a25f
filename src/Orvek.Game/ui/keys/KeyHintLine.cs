/*
 * Keeps one hint label in step with the key hint setting and with where the keys currently act.
 * Update works out the wanted text each frame and touches the label only when that text differs
 * from mShown.
 */
using Orvek.Engine;

namespace ORVEK;

/// <summary>The line of keyboard hints along the bottom, shown while the setting is on; the trade war adds its own keys.</summary>
public sealed class KeyHintLine : Node
{
    public const string CommonHints = "方向键 选择 · Enter 确认 · Esc 返回 · T 速度";
    public const string TableHints = "1-4 选牌 · S 员工区 · B 策略区 · F 结束回合 · R 补牌 · D 牌库 · G 弃牌堆 · L 账本 · 空格 加速";

    /// <summary>
    /// Null until the first update, so the first comparison always differs and sets the label, even
    /// to "".
    /// </summary>
    private string? mShown;

    public KeyHintLine() : base("ctn_keyHints")
    {
        Place(0.5f, 0, 0, 4, 760, 40, 0.5f, 0);
        text_hints = AddChild(Theme.Label("text_hints", "", 24, Theme.TextOnDarkSoft, TextAlign.Center));
        text_hints.Stretch();
        text_hints.Wrap = false;
        text_hints.ShrinkToFit = true;
        text_hints.ShadowColor = new Color32(0, 0, 0, 160);
        text_hints.ActiveSelf = false;
    }

    public TextNode text_hints { get; }

    public override void Update(GameTime time)
    {
        bool on = GameArchitecture.Interface.SendQuery(new IsShowKeyHintsQuery());
        // The table keys show only in a trade war with no common panel open, the same condition
        // under which KeyboardPlay passes keys to the table.
        string text = !on ? "" : SceneFunc.Instance.CurrentScene is BaseTradeWar && PanelKit.Instance.TopCommonPanel() == null ? TableHints : CommonHints;
        if (text == mShown) return;
        mShown = text;
        text_hints.ActiveSelf = text.Length > 0;
        text_hints.Text = text;
    }
}
