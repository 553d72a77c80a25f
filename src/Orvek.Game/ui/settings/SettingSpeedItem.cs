/*
 * Shows one button per entry of GameSpeed.Levels; a press sets the speed through GameSpeed, and
 * Refresh then reads it back to colour the buttons.
 */
using Orvek.Engine;

namespace ORVEK;

/// <summary>The game-speed choice of the settings: three buttons, 1×, 2× and 4×, the chosen one in gold.</summary>
public sealed class SettingSpeedItem : Node
{
    public const float ButtonWidth = 120, ButtonHeight = 84, Gap = 12;
    /// <summary>
    /// The 3 stands for the length of GameSpeed.Levels: 3 × 120 + 2 × 12 = 384.
    /// </summary>
    public const float RowWidth = 3 * ButtonWidth + 2 * Gap;

    private readonly List<(int Speed, ScaleAniBtn Button)> mButtons = new();

    public SettingSpeedItem() : base("ctn_speed")
    {
        SetSize(RowWidth, ButtonHeight);
        for (int i = 0; i < GameSpeed.Levels.Length; i++)
        {
            // A copy per pass, so each handler keeps its own speed; capturing i would leave them
            // all with its final value.
            int speed = GameSpeed.Levels[i];
            var btn = AddChild(Theme.Button("btn_speed" + speed, speed + "×", ButtonStyle.Secondary, ButtonWidth, ButtonHeight));
            btn.Place(0, 0.5f, i * (ButtonWidth + Gap), 0, ButtonWidth, ButtonHeight, 0, 0.5f);
            btn.OnClick += () =>
            {
                GameSpeed.Set(speed);
                Refresh();
            };
            mButtons.Add((speed, btn));
        }
    }

    public void Refresh()
    {
        int current = GameSpeed.Current;
        foreach (var (speed, btn) in mButtons) Theme.Restyle(btn, speed == current ? ButtonStyle.Primary : ButtonStyle.Secondary);
    }
}
