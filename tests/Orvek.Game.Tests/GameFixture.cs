using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>Boots the real game on the headless backend for one test.</summary>
public abstract class GameFixture : IDisposable
{
    protected GameFixture(string scene = ResDef.Gallery)
    {
        Host = TestHost.Start(new OrvekGame(), scene);
    }

    protected TestHost Host { get; }
    protected UIRoot Root => UIRoot.Instance;
    protected PanelFunc Panels => PanelFunc.Instance;

    /// <summary>Lets the start-up blockers and fades settle.</summary>
    protected void Settle() => Host.Advance(0.5f);

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
