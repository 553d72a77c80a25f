/*
 * Gender as explicit numbers; a field never set reads as Unknown.
 */
namespace ORVEK;

public enum GenderType
{
    Unknown = 0,
    Male = 1,
    Female = 2,
}
