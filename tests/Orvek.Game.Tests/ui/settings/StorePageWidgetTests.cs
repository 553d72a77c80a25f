/*
 * Covers opening the store page, from the office button down to the link opener, with and without
 * a browser. The constructor starts in the plan office and gives it time to settle.
 */
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests;

public sealed class StorePageWidgetTests : GameFixture
{
    public StorePageWidgetTests() : base(ResDef.PlanOffice) => Host.Advance(1.5f);

    [Theory]
    [InlineData(true, "Open TapTap result: 0, msg:ok")]
    [InlineData(false, "Open TapTap result: 1, msg:no browser")]
    public void The_store_button_of_the_office_opens_the_configured_page_and_logs_the_result(bool browser, string logged)
    {
        Host.Backend.BrowserAvailable = browser;
        // Drops lines logged during start-up, so the match below comes from this click.
        Log.ClearRecent();

        Assert.True(Host.Click("WidgetToTapTap"));
        Host.Advance(0.5f);

        Assert.Equal(new[] { URLDef.TapTapPageUrl }, Host.Backend.OpenedUrls);
        Assert.Contains(Log.Recent, l => l.Contains(logged));
        Assert.Equal(!browser, Host.Toasts().Contains(LinkOpener.NoBrowserToast));
    }

    [Fact]
    public void A_missing_page_address_says_so_instead_of_opening_nothing()
    {
        // Calls the opener directly, because the office button has a configured address and would
        // not reach this case.
        Assert.False(LinkOpener.Open("", "a page without an address"));
        Host.Advance(0.5f);

        Assert.Empty(Host.Backend.OpenedUrls);
        Assert.Contains(LinkOpener.NoLinkToast, Host.Toasts());
    }
}
