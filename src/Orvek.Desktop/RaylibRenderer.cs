using System.Diagnostics;
using System.Numerics;
using Orvek.Engine;
using Raylib_cs;

namespace Orvek.Desktop;

/// <summary>
/// Draws the frame's list into the 1080×1920 canvas texture and presents it letterboxed in the window.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private const int GlOne = 1, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly Letterbox mLetterbox;
    private readonly List<RaylibTexture> mTextures = new();
    private readonly int mCanvasW, mCanvasH;
    // made by Open once the window is there
    private GlyphAtlas mAtlas = null!;
    private CanvasBatch mBatch = null!;
    private RenderTexture2D mCanvas;
    private float mGlyphScale;
    private bool mOpen;
    private readonly BackBufferCheck mBackBuffer = new();
    // ORVEK_WHOLE_PRESENT=1 presents the whole canvas every frame, whatever the back buffer keeps
    private readonly bool mAlwaysWhole = Environment.GetEnvironmentVariable("ORVEK_WHOLE_PRESENT") == "1"
        || Environment.GetEnvironmentVariable("ORVEK_FULL_REDRAW") == "1";
    // the window size the back buffer was last drawn whole at; a new size starts from a new buffer
    private (int W, int H) mWholeAt;
    private readonly Stopwatch mBuildWatch = new();
    private readonly Stopwatch mCanvasWatch = new();

    /// <summary>
    /// Needs no window: pictures can be asked for from here on (they decode on workers and reach the GPU
    /// later). Drawing waits for <see cref="Open"/>.
    /// </summary>
    public RaylibRenderer(Letterbox letterbox)
    {
        mLetterbox = letterbox;
        mCanvasW = (int)letterbox.CanvasSize.X;
        mCanvasH = (int)letterbox.CanvasSize.Y;
    }

    /// <summary>Makes the canvas and its batch on the GPU: on the window's thread, once the window is open.</summary>
    public void Open(GlyphAtlas atlas)
    {
        if (mOpen) throw new InvalidOperationException("the renderer is already open");
        mAtlas = atlas;
        mCanvas = ColourOnlyTarget.Create(mCanvasW, mCanvasH);
        Raylib.SetTextureFilter(mCanvas.Texture, TextureFilter.Bilinear);
        mBatch = new CanvasBatch(mCanvasW, mCanvasH);
        // line cell over em of the rasterised face: turns an em size into the line height the tiers are measured in
        mGlyphScale = atlas.LineRatio;
        mOpen = true;
    }

    /// <summary>Drawn on top of the presented canvas, in window pixels (the frame-time overlay).</summary>
    public Action? Overlay { get; set; }

    /// <summary>Milliseconds spent turning the last draw list into vertices (CPU only, no GL work).</summary>
    public double LastBuildMs { get; private set; }
    public int LastDrawCalls => mBatch.LastDrawCalls;
    public double LastRedrawnFraction => mBatch.LastRedrawnFraction;
    public long LastShadedPixels => mBatch.LastShadedPixels;
    public long LastSoftPixels => mBatch.LastSoftPixels;
    public int LastBaseQuads => mBatch.LastBaseQuads;
    /// <summary>Share of the canvas the last present drew into the window (1: whole, 0: nothing changed).</summary>
    public double LastPresentedFraction { get; private set; }

    public void Render(DrawList list)
    {
        mLetterbox.Update(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (Raylib.IsWindowMinimized() || mLetterbox.IsEmpty)
        {
            // nothing to show, but the window still needs its events pumped
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
            mWholeAt = default;
            mBackBuffer.Interrupt();
            return;
        }
        mCanvasWatch.Restart();
        DrawCanvas(list);
        LastCanvasMs = mCanvasWatch.Elapsed.TotalMilliseconds;
        Present(mBatch.LastChanged);
    }

    /// <summary>Milliseconds the last frame spent drawing into the canvas (the rest of render presents it).</summary>
    public double LastCanvasMs { get; private set; }

    /// <summary>
    /// Presents the canvas as it stands into the window while it is still hidden: the driver sets its buffers
    /// up at a present, at the window's size of then, so the first visible frame finds them at the right size.
    /// </summary>
    public void WarmUpPresent() => PresentCanvas();

    /// <summary>Shows the whole canvas as it stands, letterboxed in the window (alone, the bench's bare frame).</summary>
    public void PresentCanvas() => Present(null);

    /// <summary>
    /// Shows the canvas in the window. Where the back buffer keeps the last frame, only the window pixels
    /// that the changed canvas rectangles reach are drawn again (none when nothing changed); null draws whole.
    /// </summary>
    private void Present(IReadOnlyList<CanvasBatch.Area>? changed)
    {
        mLetterbox.Update(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var size = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (size != mWholeAt || Raylib.IsWindowHidden()) mBackBuffer.Interrupt();
        // the overlay changes every frame, wherever it is
        bool whole = changed == null || mAlwaysWhole || !mBackBuffer.Keeps || size != mWholeAt || Overlay != null;
        Raylib.BeginDrawing();
        if (whole)
        {
            mBackBuffer.BeforeDrawing();
            DrawPresented();
            mBackBuffer.AfterDrawing();
            mWholeAt = size;
            LastPresentedFraction = 1;
        }
        else
        {
            LastPresentedFraction = 0;
            foreach (var area in changed!)
            {
                var w = WindowPart(area, size.Item1, size.Item2);
                if (w.W <= 0 || w.H <= 0) continue;
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(w.X, w.Y, w.W, w.H);
                DrawPresented();
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableScissorTest();
                LastPresentedFraction += area.W * (double)area.H / (mCanvasW * mCanvasH);
            }
        }
        Overlay?.Invoke();
        Raylib.EndDrawing();
    }

    // the window as a whole present draws it (inside a scissor, that part of it, pixel for pixel the same)
    private void DrawPresented()
    {
        Raylib.ClearBackground(Color.Black);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var dest = new Rectangle(mLetterbox.Offset.X, mLetterbox.Offset.Y, mCanvasW * mLetterbox.Scale, mCanvasH * mLetterbox.Scale);
        // the canvas texture is stored bottom-up
        Raylib.DrawTexturePro(mCanvas.Texture, new Rectangle(0, 0, mCanvasW, -mCanvasH), dest, Vector2.Zero, 0, Color.White);
        Raylib.EndBlendMode();
    }

    /// <summary>The window's GL pixels (y up) that show a changed canvas rectangle (GL pixels of the canvas, y up).</summary>
    private CanvasBatch.Area WindowPart(CanvasBatch.Area a, int renderW, int renderH)
    {
        // window pixels per screen unit (a high-density display has more than one)
        float density = renderW / MathF.Max(1, mLetterbox.WindowSize.X);
        float s = mLetterbox.Scale * density, ox = mLetterbox.Offset.X * density, oy = mLetterbox.Offset.Y * density;
        // canvas rows from the top, then window rows from the top; two pixels spare for the filter's reach
        float top = mCanvasH - (a.Y + a.H), bottom = mCanvasH - a.Y;
        int x0 = Math.Max(0, (int)MathF.Floor(ox + a.X * s) - 2), x1 = Math.Min(renderW, (int)MathF.Ceiling(ox + (a.X + a.W) * s) + 2);
        int y0 = Math.Max(0, (int)MathF.Floor(oy + top * s) - 2), y1 = Math.Min(renderH, (int)MathF.Ceiling(oy + bottom * s) + 2);
        return new CanvasBatch.Area(x0, renderH - y1, x1 - x0, y1 - y0);
    }

    private void DrawCanvas(DrawList list)
    {
        Raylib.BeginTextureMode(mCanvas);
        // premultiplied output, alpha blended separately so the canvas alpha stays right
        Rlgl.SetBlendFactorsSeparate(GlOne, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        // the batch clears only the part it draws again
        // glyphs drawn for the first time go into the atlas before its pages are bound
        mAtlas.Prepare(list);
        mBatch.Begin(mCanvas.Id, mAtlas.Pages, Rlgl.GetTextureIdDefault(), list.ClearColor);
        mBuildWatch.Restart();
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            switch (c.Kind)
            {
                case DrawKind.Box:
                    mBatch.Box(c);
                    break;
                case DrawKind.Texture:
                    DrawTexture(c);
                    break;
                case DrawKind.Glyph:
                    DrawGlyph(c);
                    break;
                case DrawKind.PushClip:
                    mBatch.SetClip(c.Clip);
                    break;
                case DrawKind.PopClip:
                    var r = c.Clip;
                    mBatch.SetClip(r.X == 0 && r.Y == 0 && r.W == 0 && r.H == 0 ? null : r);
                    break;
            }
        }
        mBuildWatch.Stop();
        mBatch.End();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        LastBuildMs = mBuildWatch.Elapsed.TotalMilliseconds;
    }

    private void DrawTexture(in DrawCommand c)
    {
        if (c.Texture is not RaylibTexture t || t.Width <= 0 || t.Height <= 0) return;
        var s = c.Source;
        if (s.W == 0 && s.H == 0) s = new RectF(0, 0, t.Width, t.Height);
        var uv0 = new Vector2(s.X / t.Width, s.Y / t.Height);
        var uv1 = new Vector2(s.Right / t.Width, s.Bottom / t.Height);
        mBatch.Image(c.Transform, c.W, c.H, t.Texture.Id, uv0, uv1, c.Color);
    }

    private void DrawGlyph(in DrawCommand c)
    {
        if (c.Color.A == 0 || c.FontSize <= 0) return;
        if (!mAtlas.TryGet(c.Codepoint, c.FontSize, out var e) || e.Page < 0) return;
        // atlas pixels to canvas units: the tier's line cell onto this size's line cell
        float k = c.FontSize * mGlyphScale / e.LinePx;
        mBatch.Glyph(c.Transform, e.X0 * k, e.Y0 * k, e.X1 * k, e.Y1 * k, new Vector2(e.U0, e.V0), new Vector2(e.U1, e.V1), e.Page, c.Color);
    }

    public ITexture? LoadTexture(string path)
    {
        if (!File.Exists(path)) return null;
        var tex = RaylibTexture.FromFile(path);
        // a start asks for its first pictures on a worker while the window opens
        lock (mTextures) mTextures.Add(tex);
        return tex;
    }

    /// <summary>Uploads an image (premultiplying it); the caller keeps the image.</summary>
    public RaylibTexture CreateTexture(string name, Image source)
    {
        var img = Raylib.ImageCopy(source);
        Raylib.ImageAlphaPremultiply(ref img);
        var t = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        var r = new RaylibTexture(name, t);
        lock (mTextures) mTextures.Add(r);
        return r;
    }

    /// <summary>Writes the canvas exactly (1080×1920) as a PNG; false with a reason when it cannot.</summary>
    public bool SaveCanvas(string path, out string error)
    {
        error = "";
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var img = Raylib.LoadImageFromTexture(mCanvas.Texture);
            Raylib.ImageFlipVertical(ref img);
            bool ok = Raylib.ExportImage(img, full);
            Raylib.UnloadImage(img);
            // ORVEK_WINDOW_SHOT=FILE also writes what the window shows, letterbox and all (for comparing presents)
            if (ok && Environment.GetEnvironmentVariable("ORVEK_WINDOW_SHOT") is { Length: > 0 } window)
            {
                var shown = Raylib.LoadImageFromScreen();
                ok = Raylib.ExportImage(shown, Path.GetFullPath(window));
                Raylib.UnloadImage(shown);
            }
            if (!ok) error = $"could not write {full}";
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"could not write {path}: {e.Message}";
            return false;
        }
    }

    public void Dispose()
    {
        lock (mTextures)
        {
            foreach (var t in mTextures) t.Dispose();
            mTextures.Clear();
        }
        if (!mOpen) return;
        mOpen = false;
        mBatch.Dispose();
        Raylib.UnloadRenderTexture(mCanvas);
    }
}
