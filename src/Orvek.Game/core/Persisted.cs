namespace ORVEK;

/// <summary>
/// Builds a model's persisted value, or, when the model already has it, reads it again: listeners
/// that screens registered keep working across a reload.
/// </summary>
internal static class Persisted
{
    public static CustomIntProperty Int(CustomIntProperty? p, string key, int defaultValue, string? file = null) =>
        Reuse(p) ?? new CustomIntProperty(key, defaultValue, file);

    public static CustomLongProperty Long(CustomLongProperty? p, string key, long defaultValue, string? file = null) =>
        Reuse(p) ?? new CustomLongProperty(key, defaultValue, file);

    public static CustomBoolProperty Bool(CustomBoolProperty? p, string key, bool defaultValue, string? file = null) =>
        Reuse(p) ?? new CustomBoolProperty(key, defaultValue, file);

    public static CustomStringProperty String(CustomStringProperty? p, string key, string defaultValue, string? file = null) =>
        Reuse(p) ?? new CustomStringProperty(key, defaultValue, file);

    private static TP? Reuse<TP>(TP? p) where TP : class
    {
        switch (p)
        {
            case CustomProperty<int> i: i.Reload(); break;
            case CustomProperty<long> l: l.Reload(); break;
            case CustomProperty<bool> b: b.Reload(); break;
            case CustomProperty<string> s: s.Reload(); break;
        }
        return p;
    }
}
