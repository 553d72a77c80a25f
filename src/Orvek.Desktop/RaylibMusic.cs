using Orvek.Engine;
using Raylib_cs;

namespace Orvek.Desktop;

/// <summary>A looping music stream (or a silent stand-in when there is no device).</summary>
internal sealed class RaylibMusic : ISound
{
    public RaylibMusic(string name, Music? stream)
    {
        Name = name;
        Stream = stream;
    }

    public string Name { get; }
    public bool IsMusic => true;
    public Music? Stream { get; private set; }

    public void Unload()
    {
        if (Stream is { } m) Raylib.UnloadMusicStream(m);
        Stream = null;
    }
}
