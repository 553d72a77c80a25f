using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The reading and comfort settings: the size of descriptions and body texts, reduced motion and the
/// arrows beside gains and losses. Kept on this device and put on the stage at start and on every change.
/// </summary>
public static class Accessibility
{
    public static readonly int[] TextSizes = { 100, 115, 130 };
    /// <summary>The largest reading size, the one every card must still lay out at.</summary>
    public const int LargestTextSize = 130;

    private static GameArchitecture Arch => GameArchitecture.Interface;

    public static int NormaliseTextSize(int percent) => Array.IndexOf(TextSizes, percent) >= 0 ? percent : 100;

    /// <summary>The chosen size of descriptions and body texts in percent.</summary>
    public static int TextSize => Arch.SendQuery(new GetAccessOptionQuery(AccessOption.TextSize));

    public static bool ReducedMotion => Arch.SendQuery(new GetAccessOptionQuery(AccessOption.ReducedMotion)) != 0;

    public static bool ColourCues => Arch.SendQuery(new GetAccessOptionQuery(AccessOption.ColourCues)) != 0;

    public static int Get(AccessOption option) => Arch.SendQuery(new GetAccessOptionQuery(option));

    public static void Set(AccessOption option, int value)
    {
        Arch.SendCommand(new SetAccessOptionCommand(option, value));
        Apply();
    }

    public static void Set(AccessOption option, bool on) => Set(option, on ? 1 : 0);

    /// <summary>Puts the kept settings on the current stage.</summary>
    public static void Apply()
    {
        var stage = Stage.Current;
        if (stage == null) return;
        stage.Tweens.ReducedMotion = ReducedMotion;
        stage.ReadingScale = TextSize / 100f;
        // always: the bold dark blue reads better than the markup's pure blue for everyone, so it is no setting
        stage.MarkedRun = new TextRunStyle(Color32.FromHex(ColorExtension.BlueHex), Theme.NumberHighlight, Bold: true);
    }
}
