namespace ORVEK;

/// <summary>The distribution channel a build is made for.</summary>
public enum PlatformType
{
    Android = 0,
    IOS = 1,
    WebGL = 2,
}
