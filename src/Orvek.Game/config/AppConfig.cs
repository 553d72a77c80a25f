namespace ORVEK;

/// <summary>Facts fixed when the build is made.</summary>
public static class AppConfig
{
    /// <summary>The desktop build takes the Android paths of the platform services.</summary>
    public static PlatformType GetCurChannelType() => PlatformType.Android;
}
