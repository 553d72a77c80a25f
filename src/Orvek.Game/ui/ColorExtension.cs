/*
 * Builds rich-text colour markup by putting a fixed opening tag before a value and Close after it.
 * The public methods differ only in the tag they choose and in whether the value must first become
 * text; all of them end in Wrap. Values are not escaped, so markup inside a string stays markup.
 */
namespace ORVEK;

/// <summary>Wraps values in colour markup for the game's texts.</summary>
public static class ColorExtension
{
    /// <summary>
    /// The tags below are constant expressions built from these hex values, so changing one here
    /// recolours its run everywhere in this class.
    /// </summary>
    public const string BlueHex = "#0000ff";
    public const string RedHex = "#ff0000";
    public const string GreenHex = "#00ff00";
    public const string WarmGoldHex = "#FFED36";
    public const string OliveGreenHex = "#ACE535";

    /// <summary>Closes every colour run.</summary>
    public const string Close = "</color>";
    /// <summary>Opens a blue run (descriptions append their numbers between this and <see cref="Close"/>).</summary>
    public const string BlueOpen = "<color=" + BlueHex + ">";
    private const string RedOpen = "<color=" + RedHex + ">";
    private const string GreenOpen = "<color=" + GreenHex + ">";
    private const string WarmGoldOpen = "<color=" + WarmGoldHex + ">";
    private const string OliveGreenOpen = "<color=" + OliveGreenHex + ">";

    /// <summary>
    /// Concat treats null as empty text, so a null value gives an opening tag directly followed by
    /// Close rather than an exception.
    /// </summary>
    private static string Wrap(string open, string value) => string.Concat(open, value, Close);

    public static string Blue(string v) => Wrap(BlueOpen, v);
    /// <summary>
    /// Blue(30) gives the blue opening tag, then 30, then Close; numbers are written plainly,
    /// without group separators.
    /// </summary>
    public static string Blue(int v) => Wrap(BlueOpen, v.ToString());
    public static string Blue(long v) => Wrap(BlueOpen, v.ToString());
    public static string Red(string v) => Wrap(RedOpen, v);
    public static string Red(int v) => Wrap(RedOpen, v.ToString());
    public static string Red(long v) => Wrap(RedOpen, v.ToString());
    public static string Green(string v) => Wrap(GreenOpen, v);
    public static string Green(int v) => Wrap(GreenOpen, v.ToString());
    public static string Green(long v) => Wrap(GreenOpen, v.ToString());
    public static string WarmGold(string v) => Wrap(WarmGoldOpen, v);
    public static string WarmGold(int v) => Wrap(WarmGoldOpen, v.ToString());
    public static string WarmGold(long v) => Wrap(WarmGoldOpen, v.ToString());
    public static string OliveGreen(string v) => Wrap(OliveGreenOpen, v);
    public static string OliveGreen(int v) => Wrap(OliveGreenOpen, v.ToString());
    public static string OliveGreen(long v) => Wrap(OliveGreenOpen, v.ToString());
}
