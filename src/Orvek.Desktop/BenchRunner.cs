using System.Diagnostics;
using System.Globalization;
using System.Text;
using Orvek.Engine;
using Raylib_cs;

namespace Orvek.Desktop;

/// <summary>--bench: a warm-up, then measured frames without any frame cap, printed as a table.</summary>
internal static class BenchRunner
{
    public const int WarmupFrames = 60;
    public const int MeasuredFrames = 600;

    public static int Run(Stage stage, RaylibBackend backend, string scene)
    {
        var cpu = new List<double>(MeasuredFrames);
        var render = new List<double>(MeasuredFrames);
        var whole = new List<double>(MeasuredFrames);
        var build = new List<double>(MeasuredFrames);
        var redrawn = new List<double>(MeasuredFrames);
        var canvas = new List<double>(MeasuredFrames);
        var watch = Stopwatch.StartNew();
        double last = 0;
        for (int i = 0; i < WarmupFrames + MeasuredFrames; i++)
        {
            if (Raylib.WindowShouldClose() || backend.RaylibWindow.QuitRequested) break;
            double start = watch.Elapsed.TotalSeconds;
            stage.Frame((float)(start - last));
            last = start;
            if (i < WarmupFrames) continue;
            cpu.Add(stage.LastCpuMs);
            render.Add(stage.LastRenderMs);
            build.Add(backend.RaylibRenderer.LastBuildMs);
            redrawn.Add(backend.RaylibRenderer.LastRedrawnFraction);
            canvas.Add(backend.RaylibRenderer.LastCanvasMs);
            whole.Add((watch.Elapsed.TotalSeconds - start) * 1000);
        }
        // the reference: a frame that only presents the finished canvas, letterboxed in the same window
        var bare = new List<double>(MeasuredFrames);
        for (int i = 0; i < WarmupFrames + MeasuredFrames; i++)
        {
            if (Raylib.WindowShouldClose() || backend.RaylibWindow.QuitRequested) break;
            double start = watch.Elapsed.TotalSeconds;
            backend.Input.Poll();
            backend.RaylibRenderer.PresentCanvas();
            if (i >= WarmupFrames) bare.Add((watch.Elapsed.TotalSeconds - start) * 1000);
        }
        Console.Out.Write(Format(scene, backend, cpu, render, build, canvas, whole, bare, stage.DrawList));
        if (redrawn.Count > 0)
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"canvas drawn again per frame: median {Median(redrawn) * 100:0}%, mean {redrawn.Average() * 100:0}%, frames drawn whole {redrawn.Count(r => r > 0.999)}"));
        Console.Out.Flush();
        return 0;
    }

    private static string Format(string scene, RaylibBackend backend, List<double> cpu, List<double> render, List<double> build, List<double> canvas, List<double> whole,
        List<double> bare, DrawList list)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(inv, $"bench: scene {scene}, {WarmupFrames} warm-up + {cpu.Count} measured frames, uncapped, window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
        sb.AppendLine(inv, $"{"",-16}{"min",9}{"median",9}{"p95",9}{"max",9}   (ms; quads = our part of render, building the vertices)");
        Row(sb, "cpu (ours)", cpu);
        Row(sb, "render", render);
        Row(sb, "quads (ours)", build);
        Row(sb, "canvas drawing", canvas);
        Row(sb, "frame (whole)", whole);
        Row(sb, "bare frame", bare);
        if (bare.Count > 0 && whole.Count > 0)
            sb.AppendLine(inv, $"whole / bare (medians): {Median(whole) / Math.Max(1e-6, Median(bare)):0.00}");
        int glyphs = 0, boxes = 0, textures = 0;
        double boxArea = 0, softArea = 0;
        foreach (ref readonly var c in list.Items)
        {
            if (c.Kind == DrawKind.Glyph) glyphs++;
            else if (c.Kind == DrawKind.Box) boxes++;
            else if (c.Kind == DrawKind.Texture) textures++;
            if (c.Kind != DrawKind.Box) continue;
            // canvas pixels the box's quad covers, soft margin included
            var m = c.Transform;
            double scale = Math.Abs(m.M11 * m.M22 - m.M12 * m.M21);
            double area = (c.W + c.Softness) * (c.H + c.Softness) * scale;
            boxArea += area;
            if (c.Softness > 0) softArea += area;
        }
        sb.AppendLine(inv, $"boxes cover {boxArea / 1e6:0.00} M canvas pixels, {softArea / 1e6:0.00} M of them soft (shadows, glows)");
        sb.AppendLine(inv, $"frames {cpu.Count}; last frame: {glyphs} glyphs, {boxes} boxes, {textures} textures, {list.Count} commands, " +
                           $"{backend.RaylibRenderer.LastDrawCalls} draw calls");
        return sb.ToString();
    }

    private static double Median(List<double> v) => v.Order().ElementAt(v.Count / 2);

    private static void Row(StringBuilder sb, string label, List<double> values)
    {
        var inv = CultureInfo.InvariantCulture;
        if (values.Count == 0)
        {
            sb.AppendLine(inv, $"{label,-16}{"-",9}{"-",9}{"-",9}{"-",9}");
            return;
        }
        var v = values.Order().ToArray();
        double Pick(double q) => v[Math.Clamp((int)Math.Ceiling(q * v.Length) - 1, 0, v.Length - 1)];
        sb.AppendLine(inv, $"{label,-16}{v[0],9:0.000}{Pick(0.5),9:0.000}{Pick(0.95),9:0.000}{v[^1],9:0.000}");
    }
}
