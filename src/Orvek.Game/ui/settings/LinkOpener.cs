using Orvek.Engine;

namespace ORVEK;

/// <summary>Opens the game's links in the system browser, logs each address, and tells the player when no browser starts.</summary>
public static class LinkOpener
{
    public const string NoBrowserToast = "无法打开浏览器，请稍后再试";
    public const string NoLinkToast = "链接暂不可用";

    /// <summary>True when a browser was started for the address.</summary>
    public static bool Open(string? url, string what)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Warn($"no address configured for {what}");
            GameNoticeController.Instance.AddToastTip(NoLinkToast);
            return false;
        }
        Log.Info($"open link ({what}): {url}");
        if (SoakRun.IsRunning)
        {
            // a soak taps links hundreds of times: they are logged, not opened
            return true;
        }
        bool opened;
        try { opened = Stage.Current?.Backend.OpenUrl(url) ?? false; }
        catch (Exception e)
        {
            Log.Error($"opening {url} failed: {e.Message}");
            opened = false;
        }
        if (!opened) GameNoticeController.Instance.AddToastTip(NoBrowserToast);
        return opened;
    }
}
