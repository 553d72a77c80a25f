using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The entrepreneurs' portraits, by portrait number: a person in an office, drawn with the staff
/// portrait's shapes. A number outside the list shows the first portrait.
/// </summary>
public static class EntrepreneurPortrait
{
    private static readonly (GenderType Gender, int Age, EducationType Education, int Seed, Color32 Tone)[] Portraits =
    {
        (GenderType.Male, 26, EducationType.Undergraduate, 7, Color32.FromHex("#8FB8E8")),
        (GenderType.Female, 33, EducationType.Master, 12, Color32.FromHex("#9ED7B8")),
        (GenderType.Female, 24, EducationType.College, 5, Color32.FromHex("#F4B6C8")),
        (GenderType.Male, 52, EducationType.Doctor, 3, Color32.FromHex("#E8C98F")),
        (GenderType.Male, 38, EducationType.Master, 21, Color32.FromHex("#B7A8E6")),
        (GenderType.Female, 46, EducationType.Doctor, 30, Color32.FromHex("#F0B48C")),
    };

    public static int Count => Portraits.Length;

    /// <summary>The portrait number actually shown for a requested one.</summary>
    public static int Resolve(int index) => index >= 0 && index < Portraits.Length ? index : 0;

    /// <summary>The backdrop colour of a portrait.</summary>
    public static Color32 Tone(int index) => Portraits[Resolve(index)].Tone;

    /// <summary>Draws portrait number index on the 214 x 90 art board of the staff portrait.</summary>
    public static void Draw(Node artBoard, int index)
    {
        var p = Portraits[Resolve(index)];
        StaffPortrait.Draw(artBoard, p.Gender, p.Age, p.Education, p.Seed);
    }
}
