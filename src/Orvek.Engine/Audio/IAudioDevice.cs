namespace Orvek.Engine;

/// <summary>The backend's sound output. A machine without a device answers IsReady false and plays nothing.</summary>
public interface IAudioDevice
{
    bool IsReady { get; }
    ISound? LoadSound(string path);
    ISound? LoadMusic(string path);
    void PlaySound(ISound sound, float volume, float pitch);
    void PlayMusic(ISound music, float volume);
    void StopMusic();
    /// <summary>Keeps music streams fed; called once a frame.</summary>
    void Update();
}
