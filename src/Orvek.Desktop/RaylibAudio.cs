/*
 * Opens the sound device through raylib and keeps each loaded sound and music track in a list
 * until disposal. Loading wraps a raylib handle, or null when there is no device or the file is
 * invalid, and playing takes those wrappers back. One track at most is current: PlayMusic sets it,
 * Update feeds it and StopMusic clears it.
 */
using Orvek.Engine;
using Raylib_cs;

namespace Orvek.Desktop;

/// <summary>Sound through raylib; without a device every call is a no-op and the game runs silent.</summary>
internal sealed class RaylibAudio : IAudioDevice, IDisposable
{
    private readonly List<RaylibSound> mSounds = new();
    private readonly List<RaylibMusic> mMusic = new();
    private RaylibMusic? mPlaying;

    public RaylibAudio()
    {
        AlsaQuiet.Install();
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) Log.Info("no audio device: running silent");
    }

    public bool IsReady { get; }

    public ISound? LoadSound(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        Sound? sound = null;
        if (IsReady)
        {
            var s = Raylib.LoadSound(path);
            if (Raylib.IsSoundValid(s)) sound = s;
            else Log.Warn($"sound unreadable: {path}");
        }
        // The wrapper is made even with a null handle, so callers get an object for an unreadable
        // file too.
        var r = new RaylibSound(name, sound);
        mSounds.Add(r);
        return r;
    }

    public ISound? LoadMusic(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        Music? music = null;
        if (IsReady)
        {
            var m = Raylib.LoadMusicStream(path);
            if (Raylib.IsMusicValid(m))
            {
                // Music is a struct: the flag must be set before the copy into music, or the copy
                // would lack it.
                m.Looping = true;
                music = m;
            }
            else Log.Warn($"music unreadable: {path}");
        }
        var r = new RaylibMusic(name, music);
        mMusic.Add(r);
        return r;
    }

    public void PlaySound(ISound sound, float volume, float pitch)
    {
        if (IsReady && sound is RaylibSound s) s.Play(volume, pitch);
    }

    public void PlayMusic(ISound music, float volume)
    {
        // A track without a stream returns here, leaving the current one playing.
        if (!IsReady || music is not RaylibMusic m || m.Stream is not { } stream) return;
        // Asking again for the current track doesn't restart it; only its volume changes, with 1.5
        // clamped to 1.
        if (mPlaying != m)
        {
            StopMusic();
            Raylib.PlayMusicStream(stream);
            mPlaying = m;
        }
        Raylib.SetMusicVolume(stream, Math.Clamp(volume, 0f, 1f));
    }

    public void StopMusic()
    {
        if (mPlaying?.Stream is { } stream) Raylib.StopMusicStream(stream);
        mPlaying = null;
    }

    /// <summary>
    /// Needs calling regularly while music plays: raylib refills the stream's buffers only here.
    /// </summary>
    public void Update()
    {
        if (mPlaying?.Stream is { } stream) Raylib.UpdateMusicStream(stream);
    }

    public void Dispose()
    {
        StopMusic();
        // Sounds and streams are unloaded while the device is still open; closing it comes last.
        foreach (var s in mSounds) s.Unload();
        foreach (var m in mMusic) m.Unload();
        mSounds.Clear();
        mMusic.Clear();
        if (IsReady) Raylib.CloseAudioDevice();
    }
}
