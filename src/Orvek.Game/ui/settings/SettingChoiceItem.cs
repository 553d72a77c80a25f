using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// A settings choice of a few values side by side (the game speed, the text size): one button each, the
/// chosen one in gold.
/// </summary>
public sealed class SettingChoiceItem : Node
{
    public const float ButtonWidth = 120, ButtonHeight = 84, Gap = 12;

    private readonly List<(int Value, ScaleAniBtn Button)> mButtons = new();
    private readonly Func<int> mCurrent;

    /// <param name="name">The node's name; each button is named "btn_" + prefix + its value.</param>
    public SettingChoiceItem(string name, string prefix, int[] values, Func<int, string> label, Func<int> current, Action<int> choose,
        float buttonWidth = ButtonWidth) : base(name)
    {
        mCurrent = current;
        RowWidth = values.Length * buttonWidth + (values.Length - 1) * Gap;
        SetSize(RowWidth, ButtonHeight);
        for (int i = 0; i < values.Length; i++)
        {
            int value = values[i];
            var btn = AddChild(Theme.Button("btn_" + prefix + value, label(value), ButtonStyle.Secondary, buttonWidth, ButtonHeight));
            btn.Place(0, 0.5f, i * (buttonWidth + Gap), 0, buttonWidth, ButtonHeight, 0, 0.5f);
            btn.OnClick += () =>
            {
                choose(value);
                Refresh();
            };
            mButtons.Add((value, btn));
        }
    }

    public float RowWidth { get; }

    /// <summary>The button of one value.</summary>
    public ScaleAniBtn ButtonOf(int value) => mButtons.First(b => b.Value == value).Button;

    /// <summary>The value shown as chosen (in gold) since the last refresh.</summary>
    public int Shown { get; private set; }

    public void Refresh()
    {
        int current = Shown = mCurrent();
        foreach (var (value, btn) in mButtons) Theme.Restyle(btn, value == current ? ButtonStyle.Primary : ButtonStyle.Secondary);
    }
}
