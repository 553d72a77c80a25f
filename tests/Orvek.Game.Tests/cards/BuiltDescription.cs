using ORVEK;

namespace Orvek.Game.Tests.Cards;

/// <summary>The description as a card assembles it, before the view tidies the separator it may start with.</summary>
public static class BuiltDescription
{
    public static string Built(this BaseCard card) => card switch
    {
        BaseBuff buff => buff.BuffDes.ToString(),
        BaseStaff staff => staff.Des.ToString(),
        BaseCulture culture => culture.CultureDes.ToString(),
        _ => card.text_des.Text,
    };
}
