namespace Orvek.Desktop.Tests;

/// <summary>One screenshot of a scene at a fixed seed and moment, with the renderer's switches set in its environment, for comparing pictures.</summary>
public static class CanvasShot
{
    public static PngImage Take(string display, TempDir dir, string name, string scene, string after, string env, string? value, params string[] extra)
    {
        var png = dir.File(name + ".png");
        var args = new[] { "--data-dir", dir.File("data-" + name), "--scene", scene, "--seed", "3", "--screenshot", png, "--after", after }.Concat(extra);
        var r = DesktopApp.Run(args.ToArray(), display, new Dictionary<string, string?> { [env] = value, ["ORVEK_CLOUD_DIR"] = dir.File("cloud-" + name) });
        Assert.True(r.ExitCode == 0, r.ToString());
        return PngImage.Load(png);
    }

    /// <summary>What the window shows at that moment, presented whole every frame or only where the canvas changed; and the log.</summary>
    public static (PngImage Window, string Log) Window(string display, TempDir dir, string name, string scene, string after, bool wholePresent, params string[] extra)
    {
        var png = dir.File(name + "-window.png");
        var args = new[] { "--data-dir", dir.File("data-" + name), "--scene", scene, "--seed", "3", "--screenshot", dir.File(name + ".png"), "--after", after }.Concat(extra);
        var env = new Dictionary<string, string?>
        {
            ["ORVEK_WINDOW_SHOT"] = png, ["ORVEK_WHOLE_PRESENT"] = wholePresent ? "1" : null, ["ORVEK_CLOUD_DIR"] = dir.File("cloud-" + name),
        };
        var r = DesktopApp.Run(args.ToArray(), display, env);
        Assert.True(r.ExitCode == 0, r.ToString());
        return (PngImage.Load(png), r.Stdout + r.Stderr);
    }

    /// <summary>Pixels that differ at all, and the most any channel differs by.</summary>
    public static (int Differing, int Worst) Compare(PngImage a, PngImage b)
    {
        int differing = 0, worst = 0;
        for (int px = 0; px < a.Rgba.Length; px += 4)
        {
            int d = 0;
            for (int c = 0; c < 4; c++) d = Math.Max(d, Math.Abs(a.Rgba[px + c] - b.Rgba[px + c]));
            if (d > 0) differing++;
            worst = Math.Max(worst, d);
        }
        return (differing, worst);
    }
}
