namespace ORVEK;

/// <summary>
/// What the game asks of the save store. A file name is relative to the data directory; without
/// one the store's current default file (the record slot in use) is meant.
/// </summary>
public static class DataSaveUtils
{
    public static bool Load(string key, bool defaultValue) => Load<bool>(key, defaultValue, null);
    public static bool Load(string key, bool defaultValue, string? filePath) => Load<bool>(key, defaultValue, filePath);

    public static int Load(string key, int defaultValue) => Load<int>(key, defaultValue, null);
    public static int Load(string key, int defaultValue, string? filePath) => Load<int>(key, defaultValue, filePath);

    public static long Load(string key, long defaultValue) => Load<long>(key, defaultValue, null);
    public static long Load(string key, long defaultValue, string? filePath) => Load<long>(key, defaultValue, filePath);

    /// <summary>Lists, dictionaries and records: a new object read from the store, or defaultValue when the key is absent.</summary>
    public static T Load<T>(string key, T defaultValue) => Load(key, defaultValue, null);

    public static T Load<T>(string key, T defaultValue, string? filePath) =>
        SaveStore.TryLoad<T>(key, filePath, out var v) ? v : defaultValue;

    public static string LoadString(string key, string defaultValue) => LoadString(key, defaultValue, null);

    public static string LoadString(string key, string defaultValue, string? filePath) =>
        SaveStore.TryLoad<string>(key, filePath, out var v) ? v : defaultValue;

    public static void Save<T>(string key, T value) => SaveStore.Save(key, value, null);

    public static void Save<T>(string key, T value, string? filePath) => SaveStore.Save(key, value, filePath);

    public static bool KeyExists(string key) => SaveStore.HasKey(key, null);

    public static bool KeyExists(string key, string? filePath) => SaveStore.HasKey(key, filePath);

    /// <summary>Removes a key from the default file.</summary>
    public static void DeleteKey(string key) => SaveStore.DeleteKey(key, null);

    public static void DeleteKey(string key, string? filePath) => SaveStore.DeleteKey(key, filePath);

    /// <summary>Makes the named file the default one (the record slot switch).</summary>
    public static void SetDefaultFile(string fileName) => SaveStore.SetDefaultFile(fileName);

    /// <summary>The full path of the current default file (uploaded and replaced by the cloud sync).</summary>
    public static string GetDefaultFilePath() => SaveStore.DefaultFilePath;
}
