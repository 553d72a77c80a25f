namespace Orvek.Engine;

/// <summary>
/// Packaged resources addressed by path under assets/ and cached by short name (the file name without
/// extension). Addresses from the game's layout ("Assets/AssetsPackage/.../panel_open.ogg") resolve by
/// their short name. Labels group folders that load together with progress.
/// </summary>
public sealed class AssetStore
{
    private readonly string mRoot;
    private readonly IRenderer mRenderer;
    private readonly IAudioDevice mAudio;
    private readonly Dictionary<string, string> mByShortName = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, string> mByRelPath = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, ITexture?> mTextures = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, ISound?> mSounds = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, string[]> mLabels = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> mReportedMissing = new(StringComparer.OrdinalIgnoreCase);

    private static readonly string[] TextureExt = { ".png", ".jpg", ".jpeg" };
    private static readonly string[] SoundExt = { ".wav", ".ogg", ".mp3" };

    public AssetStore(string root, IRenderer renderer, IAudioDevice audio)
    {
        mRoot = root;
        mRenderer = renderer;
        mAudio = audio;
        if (Directory.Exists(root))
        {
            foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
                mByRelPath[rel] = file;
                mByShortName.TryAdd(Path.GetFileNameWithoutExtension(file), file);
            }
        }
        else
        {
            Log.Warn($"assets folder not found: {root}");
        }
    }

    public string Root => mRoot;

    /// <summary>The file behind an address or short name, or null.</summary>
    public string? Resolve(string address)
    {
        if (string.IsNullOrEmpty(address)) return null;
        var a = address.Replace('\\', '/');
        if (mByRelPath.TryGetValue(a, out var f)) return f;
        var shortName = Path.GetFileNameWithoutExtension(a);
        return mByShortName.TryGetValue(shortName, out f) ? f : null;
    }

    public bool Exists(string address) => Resolve(address) != null;

    /// <summary>A texture by address or short name; null (logged once) when it does not exist.</summary>
    public ITexture? GetTexture(string address)
    {
        var key = Path.GetFileNameWithoutExtension(address);
        if (mTextures.TryGetValue(key, out var t)) return t;
        var file = Resolve(address);
        if (file != null && !TextureExt.Contains(Path.GetExtension(file).ToLowerInvariant())) file = null;
        t = file != null ? mRenderer.LoadTexture(file) : null;
        if (t == null) ReportMissing(address);
        mTextures[key] = t;
        return t;
    }

    public ISound? GetSound(string address) => GetAudio(address, music: false);
    public ISound? GetMusic(string address) => GetAudio(address, music: true);

    private ISound? GetAudio(string address, bool music)
    {
        var key = (music ? "music:" : "sfx:") + Path.GetFileNameWithoutExtension(address);
        if (mSounds.TryGetValue(key, out var s)) return s;
        var file = Resolve(address);
        if (file != null && !SoundExt.Contains(Path.GetExtension(file).ToLowerInvariant())) file = null;
        if (file == null) ReportMissing(address);
        s = file == null ? null : music ? mAudio.LoadMusic(file) : mAudio.LoadSound(file);
        mSounds[key] = s;
        return s;
    }

    private void ReportMissing(string address)
    {
        if (mReportedMissing.Add(address)) Log.Error("GetResource failed " + address);
    }

    /// <summary>Declares a label as every file under the given folders (relative to assets/).</summary>
    public void DefineLabel(string label, params string[] folders)
    {
        mLabels[label] = mByRelPath.Keys
            .Where(rel => folders.Any(f => rel.StartsWith(f.TrimEnd('/') + "/", StringComparison.OrdinalIgnoreCase)))
            .Order(StringComparer.Ordinal).ToArray();
    }

    public IReadOnlyList<string> LabelAddresses(string label) =>
        mLabels.TryGetValue(label, out var l) ? l : Array.Empty<string>();

    /// <summary>
    /// Loads every asset of a label, a few per frame, reporting progress 0..1; a coroutine body.
    /// Pictures and sounds are cached; other files are only checked to exist.
    /// </summary>
    public System.Collections.IEnumerator LoadLabel(string label, Action<float>? progress, int perFrame = 4)
    {
        var items = LabelAddresses(label);
        if (items.Count == 0) { progress?.Invoke(1f); yield break; }
        for (int i = 0; i < items.Count; i++)
        {
            var rel = items[i];
            var ext = Path.GetExtension(rel).ToLowerInvariant();
            if (TextureExt.Contains(ext)) GetTexture(rel);
            else if (SoundExt.Contains(ext) && !rel.Contains("/music/", StringComparison.OrdinalIgnoreCase)) GetSound(rel);
            progress?.Invoke((i + 1f) / items.Count);
            if ((i + 1) % perFrame == 0) yield return null;
        }
    }
}
