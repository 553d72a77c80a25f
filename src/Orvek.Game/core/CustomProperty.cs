namespace ORVEK;

/// <summary>
/// An observable value that lives in the save store: it reads its key once when created and
/// writes every change straight back (a set to the value it already holds writes nothing).
/// </summary>
public abstract class CustomProperty<T> : BindableProperty<T>
{
    private bool mReloading;

    protected CustomProperty(string saveKey, T defaultValue, string? filePath)
        : base(DataSaveUtils.Load(saveKey, defaultValue, filePath))
    {
        SaveKey = saveKey;
        DefaultValue = defaultValue;
        FilePath = filePath;
    }

    public string SaveKey { get; }
    public T DefaultValue { get; }
    /// <summary>The file it lives in; null means the store's default file at the time of each write.</summary>
    public string? FilePath { get; }

    protected override void OnValueStored(T value)
    {
        if (!mReloading) DataSaveUtils.Save(SaveKey, value, FilePath);
    }

    /// <summary>
    /// Reads the key again (after the default file changed). Listeners hear about a different value,
    /// so views bound to it stay right; nothing is written back.
    /// </summary>
    public void Reload()
    {
        mReloading = true;
        try { Value = DataSaveUtils.Load(SaveKey, DefaultValue, FilePath); }
        finally { mReloading = false; }
    }
}
