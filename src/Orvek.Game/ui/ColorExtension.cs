namespace ORVEK;

/// <summary>Wraps values in colour markup for the game's texts.</summary>
public static class ColorExtension
{
    public const string BlueHex = "#0000ff";
    public const string RedHex = "#ff0000";
    public const string GreenHex = "#00ff00";
    public const string WarmGoldHex = "#FFED36";
    public const string OliveGreenHex = "#ACE535";

    private static string Wrap(string hex, string value) => "<color=" + hex + ">" + value + "</color>";

    public static string Blue(string v) => Wrap(BlueHex, v);
    public static string Blue(int v) => Wrap(BlueHex, v.ToString());
    public static string Blue(long v) => Wrap(BlueHex, v.ToString());
    public static string Red(string v) => Wrap(RedHex, v);
    public static string Red(int v) => Wrap(RedHex, v.ToString());
    public static string Red(long v) => Wrap(RedHex, v.ToString());
    public static string Green(string v) => Wrap(GreenHex, v);
    public static string Green(int v) => Wrap(GreenHex, v.ToString());
    public static string Green(long v) => Wrap(GreenHex, v.ToString());
    public static string WarmGold(string v) => Wrap(WarmGoldHex, v);
    public static string WarmGold(int v) => Wrap(WarmGoldHex, v.ToString());
    public static string WarmGold(long v) => Wrap(WarmGoldHex, v.ToString());
    public static string OliveGreen(string v) => Wrap(OliveGreenHex, v);
    public static string OliveGreen(int v) => Wrap(OliveGreenHex, v.ToString());
    public static string OliveGreen(long v) => Wrap(OliveGreenHex, v.ToString());
}
