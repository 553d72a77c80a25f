using Orvek.Engine;

namespace ORVEK;

/// <summary>The store-page side of the SDK: the review prompt and the game's page, both the store page in the browser here.</summary>
public sealed partial class TapSDK
{
    /// <summary>Opens the review prompt.</summary>
    public static void OpenReview()
    {
        Log.Info("open the review prompt");
        LinkOpener.Open(URLDef.TapTapPageUrl, "the review page");
    }

    /// <summary>Opens the game's page with a link; the callback gets 0 and "ok", or an error code and its message.</summary>
    public static void OpenTapTapPage(string link, Action<int, string> callback)
    {
        bool opened = LinkOpener.Open(link, "the store page");
        callback(opened ? 0 : 1, opened ? "ok" : "no browser");
    }
}
