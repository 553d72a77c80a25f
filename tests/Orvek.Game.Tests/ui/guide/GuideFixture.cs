/*
 * Starts the game in a test host with the guides switched on and lets derived tests place targets,
 * start a guide and tap points. Begin hands the steps to the guide controller and runs one frame,
 * after which Guide finds the open panel or gives null. Target buttons add their names to Clicks,
 * which tells a tap that got through the guide from one it kept.
 */
using System.Numerics;
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>The gallery with the guides on, and buttons of its own to point the guides at.</summary>
public abstract class GuideFixture : IDisposable
{
    protected GuideFixture(string scene = ResDef.Gallery, string? dataDir = null)
    {
        Host = TestHost.Start(new OrvekGame(), scene, dataDir: dataDir, configure: o => o.Extra[ShellSetup.GuidesKey] = "on");
        Host.Advance(0.5f);
    }

    protected TestHost Host { get; }
    protected GuidePanel? Guide => PanelFunc.Instance.GetPanel<GuidePanel>(ResDef.GuidePanel);
    protected static GameArchitecture Arch => GameArchitecture.Interface;

    /// <summary>A button on the screen under every panel, counting its clicks.</summary>
    protected ScaleAniBtn Target(string name, float x, float y, float w = 200, float h = 120, Action? onClick = null)
    {
        var b = UIRoot.Instance.Scene.AddChild(new ScaleAniBtn(name));
        // y counts down from the top of the screen and is negated for the anchored position, so
        // 900 is placed at -900.
        b.Place(0, 1, x, -y, w, h, 0, 1);
        b.OnClick += () => Clicks.Add(name);
        if (onClick != null) b.OnClick += onClick;
        return b;
    }

    protected List<string> Clicks { get; } = new();

    protected void Begin(GuidePointEnum point, float delay, params GuideItemData[] steps)
    {
        GameGuideController.Begin(point, steps.ToList(), delay);
        Host.Frame();
    }

    protected void TapAt(Vector2 p)
    {
        Host.PressAt(p);
        Host.ReleaseAt(p);
    }

    protected bool IsRecorded(GuidePointEnum point) => Arch.SendQuery(new IsHaveGuidedPointQuery(point));

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
