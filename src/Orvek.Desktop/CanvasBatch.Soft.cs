using System.Numerics;
using Orvek.Engine;
using Raylib_cs;

namespace Orvek.Desktop;

// Soft boxes as nine picture quads over a corner tile of the soft-edge atlas: corners from the tile, edges
// from its first row or column, the middle from its full-cover texel. The tiles hold white at their cover,
// premultiplied, so the picture branch of the shader tints them into the shadow's colour as it is.
internal sealed unsafe partial class CanvasBatch
{
    private readonly SoftEdgeAtlas mSoftEdges = new();
    private readonly Texture2D mSoftTexture;
    // ORVEK_SOFT_TILES=1 draws flat soft boxes from the tiles. Off by default: on a software rasteriser the
    // texture reads and the eight extra quads cost more than working the edge out per pixel
    private readonly bool mExactSoft = Environment.GetEnvironmentVariable("ORVEK_SOFT_TILES") != "1";

    private static Texture2D CreateSoftTexture()
    {
        var blank = new byte[SoftEdgeAtlas.Size * SoftEdgeAtlas.Size * 4];
        uint id;
        fixed (byte* p = blank) id = Rlgl.LoadTexture(p, SoftEdgeAtlas.Size, SoftEdgeAtlas.Size, PixelFormat.UncompressedR8G8B8A8, 1);
        var t = new Texture2D { Id = id, Width = SoftEdgeAtlas.Size, Height = SoftEdgeAtlas.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        return t;
    }

    private void UploadSoftTiles()
    {
        foreach (var tile in mSoftEdges.TakePending())
        {
            var cover = SoftEdgeAtlas.Coverage(tile);
            var white = new byte[cover.Length * 4];
            for (int i = 0; i < cover.Length; i++) white[4 * i] = white[4 * i + 1] = white[4 * i + 2] = white[4 * i + 3] = cover[i];
            Raylib.UpdateTextureRec(mSoftTexture, new Rectangle(tile.X, tile.Y, tile.N, tile.N), white);
        }
    }

    private void SoftBox(in Matrix3x2 m, float w, float h, SoftEdgeAtlas.Tile t, Color32 color)
    {
        float e = t.Softness * 0.5f, span = t.Span;
        // sample texel centres only, so neighbouring tiles never bleed in
        float uIn = (t.X + 0.5f) / SoftEdgeAtlas.Size, uOut = (t.X + t.N - 0.5f) / SoftEdgeAtlas.Size;
        float vIn = (t.Y + 0.5f) / SoftEdgeAtlas.Size, vOut = (t.Y + t.N - 0.5f) / SoftEdgeAtlas.Size;
        Span<float> xs = [-e, -e + span, w + e - span, w + e];
        Span<float> ys = [-e, -e + span, h + e - span, h + e];
        Span<float> us = [uOut, uIn, uIn, uOut];
        Span<float> vs = [vOut, vIn, vIn, vOut];
        var proto = new CanvasVertex { Mode = CanvasShader.ModeImage, Color = Pack(color) };
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            // the middle row or column is empty when the box is just big enough for its corners
            if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
            ref var v = ref NextQuad(mSoftTexture.Id);
            Corner(ref v, proto, m, xs[i], ys[j], us[i], vs[j], 0);
            Corner(ref v, proto, m, xs[i + 1], ys[j], us[i + 1], vs[j], 1);
            Corner(ref v, proto, m, xs[i + 1], ys[j + 1], us[i + 1], vs[j + 1], 2);
            Corner(ref v, proto, m, xs[i], ys[j + 1], us[i], vs[j + 1], 3);
        }
    }
}
