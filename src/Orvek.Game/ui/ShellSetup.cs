using Orvek.Engine;

namespace ORVEK;

/// <summary>Start-up wiring of the shell: whether guides show, and a soak run when asked for. Call once per game start.</summary>
public static class ShellSetup
{
    /// <summary>"off" turns the guides off: a launch argument (--guides off), else the build setting or ORVEK_GUIDES.</summary>
    public const string GuidesKey = "guides";

    public static void Install(LaunchOptions options)
    {
        var guides = options.Extra.TryGetValue(GuidesKey, out var v) ? v : LocalPlatform.Settings?.GetString(GuidesKey);
        GameGuideController.GuidesOn = !string.Equals(guides?.Trim(), "off", StringComparison.OrdinalIgnoreCase);
        SceneRegistry.Register(ShellPanelsScene.SceneName, () => new ShellPanelsScene());
        SoakRun.StartFrom(options);
    }
}
