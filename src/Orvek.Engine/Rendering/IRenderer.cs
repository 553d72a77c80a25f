namespace Orvek.Engine;

/// <summary>Presents a frame's draw list. The canvas is always the reference resolution.</summary>
public interface IRenderer
{
    void Render(DrawList list);

    /// <summary>Loads a picture from a file; null when it cannot be read.</summary>
    ITexture? LoadTexture(string path);
}
