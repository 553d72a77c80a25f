/*
 * Plays one sound through a small pool of voices, so that a new play can start while earlier ones
 * are still sounding. The pool grows only when a play finds the existing voices busy.
 */
using Orvek.Engine;
using Raylib_cs;

namespace Orvek.Desktop;

/// <summary>A short sound with a few aliases, so quick repeats overlap instead of cutting each other off.</summary>
internal sealed class RaylibSound : ISound
{
    private const int MaxVoices = 4;
    /// <summary>
    /// Index 0 is the loaded sound itself; later entries are aliases that share its samples. Empty
    /// means silent.
    /// </summary>
    private readonly List<Sound> mVoices = new();
    private int mNext;

    public RaylibSound(string name, Sound? sound)
    {
        Name = name;
        if (sound is { } s) mVoices.Add(s);
    }

    public string Name { get; }
    public bool IsMusic => false;
    public bool IsSilent => mVoices.Count == 0;

    public void Play(float volume, float pitch)
    {
        if (IsSilent) return;
        var voice = FreeVoice();
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(voice, Math.Clamp(pitch, 0.25f, 4f));
        Raylib.PlaySound(voice);
    }

    private Sound FreeVoice()
    {
        foreach (var v in mVoices)
            if (!Raylib.IsSoundPlaying(v)) return v;
        if (mVoices.Count < MaxVoices)
        {
            var alias = Raylib.LoadSoundAlias(mVoices[0]);
            mVoices.Add(alias);
            return alias;
        }
        // all busy: restart the one whose turn it is
        var oldest = mVoices[mNext];
        // Moves on only when a busy voice is taken over, so a full pool is reused in the order 0,
        // 1, 2, 3, 0.
        mNext = (mNext + 1) % mVoices.Count;
        return oldest;
    }

    public void Unload()
    {
        // Aliases go before index 0, because their samples belong to it.
        for (int i = mVoices.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(mVoices[i]);
        if (mVoices.Count > 0) Raylib.UnloadSound(mVoices[0]);
        mVoices.Clear();
    }
}
