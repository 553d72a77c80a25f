using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The resource cache: assets of a label are loaded with progress and kept by short name (the text after
/// the last "/"); the first of two equal names wins.
/// </summary>
public sealed class AAResManager
{
    public const string FontsLabel = "Fonts";
    public const string CacheResLabel = "CacheRes";
    // pictures decode in the background, so a frame takes many; the bar still moves in steps
    private const int AssetsPerFrame = 16;

    private static AAResManager? mInstance;

    private readonly Dictionary<string, object> m_Resources = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<string>> m_LoadSceneHandles = new(StringComparer.Ordinal);

    public static AAResManager Instance => mInstance ??= new AAResManager();

    public static void Reset() => mInstance = null;

    public int Count => m_Resources.Count;

    private static AssetStore Assets => (Stage.Current ?? throw new InvalidOperationException("no stage")).Assets;

    /// <summary>The folders behind each label.</summary>
    public static void DefineLabels(AssetStore assets)
    {
        assets.DefineLabel(FontsLabel, "fonts");
        assets.DefineLabel(CacheResLabel, "images", "audio", "cards");
    }

    public static string ShortName(string path)
    {
        var i = path.LastIndexOf('/');
        return (i >= 0 ? path[(i + 1)..] : path).Trim();
    }

    /// <summary>Loads every asset of a label, reporting progress each frame; a coroutine body.</summary>
    public System.Collections.IEnumerator LoadResourceCategory(string category, Action<float>? progressCallback)
    {
        var assets = Assets;
        var addresses = assets.LabelAddresses(category);
        var gathered = new List<(string Path, object? Resource)>();
        Exception? failure = null;
        for (int i = 0; i < addresses.Count; i++)
        {
            var path = addresses[i];
            try { gathered.Add((path, Load(assets, path))); }
            catch (Exception e) { failure = e; }
            progressCallback?.Invoke((i + 1f) / addresses.Count);
            if (i % AssetsPerFrame == AssetsPerFrame - 1) yield return null;
        }
        progressCallback?.Invoke(1f);
        if (failure != null) Log.Error("HandleException:" + failure.Message);
        m_LoadSceneHandles[category] = addresses;
        foreach (var (path, resource) in gathered) RunTimeWarmUp(path, resource);
    }

    private static object? Load(AssetStore assets, string path)
    {
        var ext = Path.GetExtension(path).ToLowerInvariant();
        return ext switch
        {
            ".png" or ".jpg" or ".jpeg" => assets.GetTexture(path),
            ".ogg" or ".wav" or ".mp3" => path.Contains("/music/") ? assets.GetMusic(path) : assets.GetSound(path),
            _ => assets.Resolve(path),
        };
    }

    /// <summary>Puts a loaded resource into the cache under its short name (without extension).</summary>
    public void RunTimeWarmUp(string path, object? resource)
    {
        if (resource == null)
        {
            Log.Error("RunTimeWarmUp failed " + path);
            return;
        }
        var name = Path.GetFileNameWithoutExtension(ShortName(path));
        if (m_Resources.TryAdd(name, resource))
            Log.Info(string.Format("load {0}, {1}, Count = {2}", name, resource, m_Resources.Count));
        else
            Log.Error(name + " already exist");
    }

    /// <summary>The cached resource of that short name and type; logs and returns null when it is not cached.</summary>
    public T? GetCacheResource<T>(string name) where T : class
    {
        var shortName = Path.GetFileNameWithoutExtension(ShortName(name));
        if (!m_Resources.TryGetValue(shortName, out var r))
        {
            Log.Error("GetResource failed " + shortName);
            return null;
        }
        return r as T;
    }

    /// <summary>A card view from its data under parent (see CardFactory).</summary>
    public BaseCard? InstantiateCard(CardData cardData, Node? parent, bool isHandbook) => CardFactory.InstantiateCard(cardData, parent, isHandbook);

    /// <summary>A trade task view under parent, initialised with the task's id.</summary>
    public BaseTask InstantiateTask(TaskConfigData taskData, Node? parent) => CardFactory.InstantiateTask(taskData, parent);

    public bool IsLabelLoaded(string category) => m_LoadSceneHandles.ContainsKey(category);
}
