namespace Orvek.Engine;

/// <summary>A loaded picture; the backend owns the pixels.</summary>
public interface ITexture
{
    int Width { get; }
    int Height { get; }
    string Name { get; }
}
