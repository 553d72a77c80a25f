/*
 * Experience bands in rising order; a field never set reads as Unknown.
 */
namespace ORVEK;

public enum ExperienceType
{
    Unknown = 0,
    LessThanOneYear = 1,
    OneToThreeYears = 2,
    BeyondThreeYears = 3,
}
