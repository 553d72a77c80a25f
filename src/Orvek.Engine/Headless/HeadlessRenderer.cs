/*
 * Counts frames and draw commands instead of drawing, and gives textures a name and size without
 * decoding pixels.
 */
namespace Orvek.Engine;

/// <summary>Draws nothing; keeps the size of the last frame and reads picture sizes from PNG headers.</summary>
public sealed class HeadlessRenderer : IRenderer
{
    public int LastCommandCount { get; private set; }
    public int FramesRendered { get; private set; }

    public void Render(DrawList list)
    {
        LastCommandCount = list.Count;
        FramesRendered++;
    }

    public ITexture? LoadTexture(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            Span<byte> h = stackalloc byte[24];
            if (f.Read(h) == 24 && h[0] == 0x89 && h[1] == (byte)'P')
            {
                // PNG stores width at byte 16 and height at byte 20, high byte first: 0, 0, 1, 44
                // gives 300.
                int w = (h[16] << 24) | (h[17] << 16) | (h[18] << 8) | h[19];
                int ht = (h[20] << 24) | (h[21] << 16) | (h[22] << 8) | h[23];
                return new HeadlessTexture(Path.GetFileNameWithoutExtension(path), w, ht);
            }
            // A readable file that is too short or lacks the PNG signature still gets a texture,
            // at this fixed size.
            return new HeadlessTexture(Path.GetFileNameWithoutExtension(path), 64, 64);
        }
        catch (IOException)
        {
            // A missing file ends here too, as FileNotFoundException is an IOException.
            return null;
        }
    }
}
