namespace Orvek.Engine;

public sealed record HeadlessSound(string Name, bool IsMusic) : ISound;

/// <summary>A sound device that plays nothing and remembers what it was asked to play.</summary>
public sealed class HeadlessAudio : IAudioDevice
{
    private readonly List<string> mPlayed = new();

    public bool IsReady => true;
    /// <summary>The latest sounds asked for, kept like <see cref="AudioPlayer.Played"/>.</summary>
    public IReadOnlyList<string> Played => mPlayed;
    public string? Music { get; private set; }

    public ISound? LoadSound(string path) => new HeadlessSound(Path.GetFileNameWithoutExtension(path), false);
    public ISound? LoadMusic(string path) => new HeadlessSound(Path.GetFileNameWithoutExtension(path), true);
    public void PlaySound(ISound sound, float volume, float pitch) => AudioPlayer.Remember(mPlayed, sound.Name);
    public void PlayMusic(ISound music, float volume) => Music = music.Name;
    public void StopMusic() => Music = null;
    public void Update() { }
}
