/*
 * Education levels in rising order; a field never set reads as Unknown.
 */
namespace ORVEK;

public enum EducationType
{
    Unknown = 0,
    College = 1,
    Undergraduate = 2,
    Master = 3,
    Doctor = 4,
}
