using System.Runtime.InteropServices;

namespace Orvek.Desktop;

/// <summary>One corner of a canvas quad, laid out exactly as the shader's attributes read it.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct CanvasVertex
{
    public const int Stride = 56;

    public float X, Y;
    public float U, V;
    public float HalfW, HalfH, Radius, Border;
    public float Softness, Mode, Pixel;
    public uint Color, Color2, BorderColor;
}
