using System.Text.Json;

namespace Orvek.Engine;

/// <summary>Plays effects and looping music by address; the music and sound switches persist in the data folder.</summary>
public sealed class AudioPlayer
{
    public const float MusicVolume = 0.45f;
    /// <summary>How many of the latest sounds are remembered: a long session or a simulator batch must not grow the list without end.</summary>
    public const int PlayedKept = 1000;

    private readonly AssetStore mAssets;
    private readonly IAudioDevice mDevice;
    private readonly string mSettingsFile;
    private readonly List<string> mPlayed = new();
    private string? mMusic;
    private bool mMusicOn = true;
    private bool mSoundOn = true;

    public AudioPlayer(AssetStore assets, IAudioDevice device, string dataDir)
    {
        mAssets = assets;
        mDevice = device;
        mSettingsFile = string.IsNullOrEmpty(dataDir) ? "" : Path.Combine(dataDir, "audio.json");
        LoadSettings();
    }

    /// <summary>The latest sound addresses played, oldest first: at least the last <see cref="PlayedKept"/> (tests read it).</summary>
    public IReadOnlyList<string> Played => mPlayed;
    public string? CurrentMusic => mMusic;

    public bool MusicOn
    {
        get => mMusicOn;
        set
        {
            if (mMusicOn == value) return;
            mMusicOn = value;
            SaveSettings();
            if (!value) mDevice.StopMusic();
            else if (mMusic != null) StartMusic(mMusic);
        }
    }

    public bool SoundOn
    {
        get => mSoundOn;
        set
        {
            if (mSoundOn == value) return;
            mSoundOn = value;
            SaveSettings();
        }
    }

    public void PlaySound(string address, float volume = 1f, float pitch = 1f)
    {
        if (!mSoundOn) return;
        Remember(mPlayed, address);
        var s = mAssets.GetSound(address);
        if (s != null && mDevice.IsReady) mDevice.PlaySound(s, volume, pitch);
    }

    public void PlayMusic(string address)
    {
        if (mMusic == address) return;
        mMusic = address;
        if (mMusicOn) StartMusic(address);
    }

    public void StopMusic()
    {
        mMusic = null;
        mDevice.StopMusic();
    }

    private void StartMusic(string address)
    {
        var m = mAssets.GetMusic(address);
        if (m != null && mDevice.IsReady) mDevice.PlayMusic(m, MusicVolume);
    }

    public void Update() => mDevice.Update();

    /// <summary>Adds to a list of the latest entries, dropping the older half once it holds twice the kept number.</summary>
    public static void Remember(List<string> latest, string entry)
    {
        if (latest.Count >= 2 * PlayedKept) latest.RemoveRange(0, latest.Count - PlayedKept + 1);
        latest.Add(entry);
    }

    private void LoadSettings()
    {
        if (mSettingsFile.Length == 0 || !File.Exists(mSettingsFile)) return;
        try
        {
            var d = JsonSerializer.Deserialize<Dictionary<string, bool>>(File.ReadAllText(mSettingsFile));
            if (d == null) return;
            if (d.TryGetValue("music", out var m)) mMusicOn = m;
            if (d.TryGetValue("sound", out var s)) mSoundOn = s;
        }
        catch (Exception e)
        {
            Log.Warn($"audio settings unreadable, using defaults: {e.Message}");
        }
    }

    private void SaveSettings()
    {
        if (mSettingsFile.Length == 0) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(mSettingsFile)!);
            var tmp = mSettingsFile + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(new Dictionary<string, bool> { ["music"] = mMusicOn, ["sound"] = mSoundOn }));
            File.Move(tmp, mSettingsFile, overwrite: true);
        }
        catch (Exception e)
        {
            Log.Warn($"audio settings not saved: {e.Message}");
        }
    }
}
