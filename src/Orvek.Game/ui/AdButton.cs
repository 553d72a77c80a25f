namespace ORVEK;

/// <summary>The primary button that asks for a rewarded ad: the ad mark before its label.</summary>
public static class AdButton
{
    public const float IconSize = 52;

    public static ScaleAniBtn Create(string name, string label, float width, float height)
    {
        var btn = Theme.Button(name, label, ButtonStyle.Primary, width, height);
        var icon = btn.AddChild(Theme.Icon("img_ad", "icon_ad", IconSize));
        icon.Place(0, 0.5f, 26, 0, IconSize, IconSize, 0, 0.5f);
        btn.Label?.Stretch(26 + IconSize + 8, 0, 20, 0);
        return btn;
    }
}
