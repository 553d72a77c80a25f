using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Registers the trade-war screen. When the program is started straight into it (--scene TradeWar), the
/// first table opened first sets up a run from the scene arguments (<see cref="TradeWarDevLaunch"/>); so does the
/// company adjustment opened directly.
/// </summary>
public static class TradeWarSetup
{
    public static void Register(LaunchOptions options)
    {
        var pending = string.Equals(options.Scene, ResDef.TradeWar, StringComparison.OrdinalIgnoreCase)
            ? TradeWarDevLaunch.Parse(options.Extra)
            : null;
        SceneRegistry.Register(ResDef.TradeWar, () =>
        {
            var launch = pending;
            pending = null;
            launch?.Apply();
            return new TradeWar();
        });
        // the company adjustment opened directly takes the same run set-up (to look at chosen cards there)
        if (string.Equals(options.Scene, ResDef.CompanyAdjust, StringComparison.OrdinalIgnoreCase) && SceneRegistry.GetFactory(ResDef.CompanyAdjust) is { } adjust)
        {
            var run = TradeWarDevLaunch.Parse(options.Extra);
            SceneRegistry.Register(ResDef.CompanyAdjust, () =>
            {
                run?.Apply();
                run = null;
                return adjust();
            });
        }
    }
}
