/*
 * Carries a picture's name and size, with no pixel data.
 */
namespace Orvek.Engine;

public sealed record HeadlessTexture(string Name, int Width, int Height) : ITexture;
