/*
 * Wraps System.Text.Json with a few fixed option sets that are built once and shared by all calls.
 * The default set handles fields and properties and reads leniently, the stack set adds
 * StackConverter, and the simple set keeps fields only and reads strictly. Writing goes through
 * one ToJson overload that takes the options, and blank text reads as null or default without
 * reaching the parser. Read text back with the method that matches the one that wrote it.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace ORVEK;

/// <summary>
/// JSON text for configuration tables and web and platform messages: public fields and properties by
/// name. Malformed text throws JsonException so that callers can report the parser's message.
/// </summary>
public static class JsonUtils
{
    private static readonly JsonSerializerOptions mDefault = Create(indented: false);
    private static readonly JsonSerializerOptions mIndented = Create(indented: true);
    private static readonly JsonSerializerOptions mStack = WithStacks(Create(indented: false));
    private static readonly JsonSerializerOptions mSimple = CreateSimple(indented: false);
    private static readonly JsonSerializerOptions mSimpleIndented = CreateSimple(indented: true);

    /// <summary>
    /// This is the shared instance and it is locked, so changing it throws; copy it to vary a
    /// setting.
    /// </summary>
    public static JsonSerializerOptions DefaultSettings => mDefault;

    public static string ToJson(object? obj) => ToJson(obj, mDefault);

    /// <summary>
    /// Serializes by runtime type, so members of a derived class are written even when the caller
    /// holds a base type or object. Null has no type, so object stands in and the text is "null".
    /// </summary>
    public static string ToJson(object? obj, JsonSerializerOptions settings) =>
        JsonSerializer.Serialize(obj, obj?.GetType() ?? typeof(object), settings);

    public static string ToJson(object? obj, JsonFormatting formatting) =>
        ToJson(obj, formatting == JsonFormatting.Indented ? mIndented : mDefault);

    /// <summary>The object, or default for empty text.</summary>
    public static T? FromJson<T>(string? json) =>
        string.IsNullOrWhiteSpace(json) ? default : JsonSerializer.Deserialize<T>(json, mDefault);

    public static object? FromJson(string? json, Type type) =>
        string.IsNullOrWhiteSpace(json) ? null : JsonSerializer.Deserialize(json, type, mDefault);

    public static string ToJsonOfStack(object? obj) => ToJson(obj, mStack);

    public static T? FromJsonOfStack<T>(string? json) =>
        string.IsNullOrWhiteSpace(json) ? default : JsonSerializer.Deserialize<T>(json, mStack);

    /// <summary>Public fields only, as a plain field serialiser writes them.</summary>
    public static string SimpleToJson(object? obj, bool readability = false) =>
        ToJson(obj, readability ? mSimpleIndented : mSimple);

    /// <summary>
    /// Unlike FromJson, property names must match in case here, and trailing commas or comments
    /// throw: {"A":1,} is accepted there and rejected here.
    /// </summary>
    public static T? SimpleFromJson<T>(string? json) =>
        string.IsNullOrWhiteSpace(json) ? default : JsonSerializer.Deserialize<T>(json, mSimple);

    /// <summary>A cheap look at the text: an object or an array, after trimming white space.</summary>
    public static bool IsProbablyJson(string? input)
    {
        // Also guarantees that the trimmed text has at least one character for the indexing below.
        if (string.IsNullOrWhiteSpace(input)) return false;
        var s = input.Trim();
        // Only the outer brackets are compared, so "{abc}" passes although it does not parse,
        // while "{" and "{]" fail.
        return (s[0] == '{' && s[^1] == '}') || (s[0] == '[' && s[^1] == ']');
    }

    private static JsonSerializerOptions Create(bool indented)
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            PropertyNameCaseInsensitive = true,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        };
        // Locking without a serializer argument requires a TypeInfoResolver, which is why one is
        // set explicitly above.
        o.MakeReadOnly();
        return o;
    }

    private static JsonSerializerOptions WithStacks(JsonSerializerOptions baseOptions)
    {
        // The copy can be changed even though the base options are locked; the converter must be
        // added before this copy is locked too.
        var o = new JsonSerializerOptions(baseOptions);
        o.Converters.Add(new StackConverter());
        o.MakeReadOnly();
        return o;
    }

    private static JsonSerializerOptions CreateSimple(bool indented)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        // The modifier runs as each type's contract is built, so it shapes both writing and
        // reading.
        resolver.Modifiers.Add(FieldsOnly);
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = resolver,
        };
        o.MakeReadOnly();
        return o;
    }

    private static void FieldsOnly(JsonTypeInfo info)
    {
        // Other kinds, such as lists and dictionaries, have no member list to filter.
        if (info.Kind != JsonTypeInfoKind.Object) return;
        // Runs backwards because RemoveAt shifts later items down; going forwards would skip the
        // item after each removal.
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is not FieldInfo) info.Properties.RemoveAt(i);
        }
    }
}
