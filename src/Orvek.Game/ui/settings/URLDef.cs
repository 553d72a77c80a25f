namespace ORVEK;

/// <summary>The game's web addresses, from the build settings (assets/settings.json or their ORVEK_ overrides).</summary>
public static class URLDef
{
    public const string PrivacyUrlKey = "privacyPolicyUrl";
    public const string TapTapPageUrlKey = "tapTapPageUrl";

    /// <summary>The privacy-policy page.</summary>
    public static string PrivacyUrl => LocalPlatform.Settings?.PrivacyPolicyUrl ?? "";

    /// <summary>The game's page on the store (also where a review is written).</summary>
    public static string TapTapPageUrl => LocalPlatform.Settings?.GetString(TapTapPageUrlKey) ?? "";
}
