using Orvek.Engine;

namespace Orvek.Desktop;

/// <summary>
/// The sound device while it may still be opening on a worker: a stage can be made on it at once, and
/// the first use waits for the device.
/// </summary>
internal sealed class AwaitedAudioDevice : IAudioDevice
{
    private readonly Task<RaylibAudio> mOpening;

    public AwaitedAudioDevice(Task<RaylibAudio> opening) => mOpening = opening;

    private RaylibAudio Device => mOpening.GetAwaiter().GetResult();

    public bool IsReady => Device.IsReady;
    public ISound? LoadSound(string path) => Device.LoadSound(path);
    public ISound? LoadMusic(string path) => Device.LoadMusic(path);
    public void PlaySound(ISound sound, float volume, float pitch) => Device.PlaySound(sound, volume, pitch);
    public void PlayMusic(ISound music, float volume) => Device.PlayMusic(music, volume);
    public void StopMusic() => Device.StopMusic();
    public void Update() => Device.Update();
}
