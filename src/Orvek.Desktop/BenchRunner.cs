using System.Diagnostics;
using System.Globalization;
using System.Text;
using Orvek.Engine;
using Raylib_cs;

namespace Orvek.Desktop;

/// <summary>
/// --bench: a warm-up (or a setup script played to its end), then measured frames without any frame cap,
/// each followed by the reference, a bare frame that only presents the canvas; printed as a table.
/// </summary>
internal static class BenchRunner
{
    public const int WarmupFrames = 60;
    public const int MeasuredFrames = 600;
    /// <summary>After a setup script the scene is measured for this long instead: what it set going (a settlement) takes its time, however fast the frames are.</summary>
    public const double ScriptedSeconds = 10;

    private sealed class Samples
    {
        // processor time of every thread of the process (ours and the software rasteriser's) per frame: work done, whatever the machine's load
        public double ProcessMsPerFrame, BareProcessMsPerFrame;
        public readonly List<double> Cpu = new(MeasuredFrames), Render = new(MeasuredFrames), Build = new(MeasuredFrames),
            Canvas = new(MeasuredFrames), Whole = new(MeasuredFrames), Bare = new(MeasuredFrames), Redrawn = new(MeasuredFrames),
            Shaded = new(MeasuredFrames), Soft = new(MeasuredFrames), Base = new(MeasuredFrames), Presented = new(MeasuredFrames);
    }

    public static int Run(Stage stage, RaylibBackend backend, string scene, ScriptRunner? setup)
    {
        var watch = Stopwatch.StartNew();
        double last = 0;
        bool Closing() => Raylib.WindowShouldClose() || backend.RaylibWindow.QuitRequested;
        void Frame()
        {
            double start = watch.Elapsed.TotalSeconds;
            stage.Frame((float)(start - last));
            last = start;
        }

        // the script brings the scene to what is measured; it has warmed everything up on the way
        int warmup = WarmupFrames;
        if (setup != null)
        {
            while (setup.ExitCode == null && !Closing())
            {
                Frame();
                setup.AfterFrame();
            }
            if (setup.ExitCode is int code and not 0) return code;
            warmup = 0;
        }
        var s = new Samples();
        var renderer = backend.RaylibRenderer;
        var process = Process.GetCurrentProcess();
        TimeSpan Used()
        {
            process.Refresh();
            return process.TotalProcessorTime;
        }
        double sceneProcessMs = 0, bareProcessMs = 0;
        double measureFrom = watch.Elapsed.TotalSeconds;
        bool More(int i) => setup != null ? watch.Elapsed.TotalSeconds - measureFrom < ScriptedSeconds : i < warmup + MeasuredFrames;
        // scene frames and bare frames take turns, so both see the same load of a shared machine
        for (int i = 0; More(i) && !Closing(); i++)
        {
            bool measured = i >= warmup;
            var before = Used();
            double start = watch.Elapsed.TotalSeconds;
            Frame();
            double whole = (watch.Elapsed.TotalSeconds - start) * 1000;
            var between = Used();
            // the scene frame's own present; the bare frame after it always presents whole
            double presented = renderer.LastPresentedFraction;
            start = watch.Elapsed.TotalSeconds;
            // the reference: a frame that only presents the finished canvas, letterboxed in the same window
            backend.Input.Poll();
            renderer.PresentCanvas();
            double bare = (watch.Elapsed.TotalSeconds - start) * 1000;
            if (!measured) continue;
            sceneProcessMs += (between - before).TotalMilliseconds;
            bareProcessMs += (Used() - between).TotalMilliseconds;
            s.Bare.Add(bare);
            s.Cpu.Add(stage.LastCpuMs);
            s.Render.Add(stage.LastRenderMs);
            s.Build.Add(renderer.LastBuildMs);
            s.Redrawn.Add(renderer.LastRedrawnFraction);
            s.Canvas.Add(renderer.LastCanvasMs);
            s.Shaded.Add(renderer.LastShadedPixels);
            s.Soft.Add(renderer.LastSoftPixels);
            s.Base.Add(renderer.LastBaseQuads);
            s.Presented.Add(presented);
            s.Whole.Add(whole);
        }
        s.ProcessMsPerFrame = sceneProcessMs / Math.Max(1, s.Whole.Count);
        s.BareProcessMsPerFrame = bareProcessMs / Math.Max(1, s.Bare.Count);
        var what = setup != null ? string.Create(CultureInfo.InvariantCulture, $"{scene} for {ScriptedSeconds:0} s after its script") : scene;
        Console.Out.Write(Format(what, backend, s, stage.DrawList));
        Console.Out.Flush();
        return 0;
    }

    private static string Format(string scene, RaylibBackend backend, Samples s, DrawList list)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(inv, $"bench: scene {scene}, {s.Cpu.Count} measured frames, uncapped, window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
        sb.AppendLine(inv, $"{"",-16}{"min",9}{"median",9}{"p95",9}{"max",9}   (ms; quads = our part of render, building the vertices)");
        Row(sb, "cpu (ours)", s.Cpu);
        Row(sb, "render", s.Render);
        Row(sb, "quads (ours)", s.Build);
        Row(sb, "canvas drawing", s.Canvas);
        Row(sb, "frame (whole)", s.Whole);
        // the frames in which something moved: the ones a still screen cannot flatter
        var changed = s.Whole.Where((_, i) => s.Redrawn[i] > 0).ToList();
        Row(sb, "changed frames", changed);
        Row(sb, "bare frame", s.Bare);
        if (s.Bare.Count > 0 && s.Whole.Count > 0)
        {
            double bare = Math.Max(1e-6, Median(s.Bare));
            var ratios = string.Create(inv, $"whole / bare (medians): {Median(s.Whole) / bare:0.00}");
            if (changed.Count > 0)
            {
                // each changed frame against the bare frame right after it: the load they shared cancels out
                var paired = s.Whole.Select((w, i) => (w, i)).Where(p => s.Redrawn[p.i] > 0).Select(p => p.w / Math.Max(1e-6, s.Bare[p.i])).ToList();
                ratios += string.Create(inv, $", changed / bare: {Median(changed) / bare:0.00}, paired frame by frame: median {Median(paired):0.00}");
            }
            sb.AppendLine(ratios);
        }
        sb.AppendLine(inv, $"processor time per frame, all threads (ours and the rasteriser's): whole {s.ProcessMsPerFrame:0.00} ms, bare {s.BareProcessMsPerFrame:0.00} ms, " +
                           $"whole / bare {s.ProcessMsPerFrame / Math.Max(1e-6, s.BareProcessMsPerFrame):0.00}");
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
        sb.AppendLine(inv, $"boxes of the last frame drawn whole would cover {boxArea / 1e6:0.00} M canvas pixels, {softArea / 1e6:0.00} M of them soft (shadows, glows)");
        sb.AppendLine(inv, $"frames {s.Cpu.Count}; last frame: {glyphs} glyphs, {boxes} boxes, {textures} textures, {list.Count} commands, " +
                           $"{backend.RaylibRenderer.LastDrawCalls} draw calls");
        if (s.Redrawn.Count > 0)
        {
            sb.AppendLine(inv, $"canvas drawn again per frame: median {Median(s.Redrawn) * 100:0}%, mean {s.Redrawn.Average() * 100:0}%, " +
                               $"frames drawn whole {s.Redrawn.Count(r => r > 0.999)}, frames that changed {s.Redrawn.Count(r => r > 0)}");
            sb.AppendLine(inv, $"pixels shaded per frame: median {Median(s.Shaded) / 1e6:0.00} M, mean {s.Shaded.Average() / 1e6:0.00} M, max {s.Shaded.Max() / 1e6:0.00} M; " +
                               $"soft edges worked out per pixel: median {Median(s.Soft) / 1e6:0.00} M, mean {s.Soft.Average() / 1e6:0.00} M");
            sb.AppendLine(inv, $"canvas presented again per frame: median {Median(s.Presented) * 100:0}%, mean {s.Presented.Average() * 100:0}%, " +
                               $"frames presented whole {s.Presented.Count(p => p > 0.999)}");
            var kept = s.Base.Where((_, i) => s.Redrawn[i] > 0).ToList();
            if (kept.Count > 0)
                sb.AppendLine(inv, $"bottom quads copied back from the kept texture in changed frames: median {Median(kept):0}, frames using it {kept.Count(k => k > 0)}");
        }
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
