using Orvek.Engine;
using Raylib_cs;

namespace Orvek.Desktop;

/// <summary>A picture on the GPU, premultiplied by alpha.</summary>
internal sealed class RaylibTexture : ITexture
{
    public RaylibTexture(string name, Texture2D texture)
    {
        Name = name;
        Texture = texture;
    }

    public string Name { get; }
    public Texture2D Texture { get; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;
}
