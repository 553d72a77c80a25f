using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Orvek.Engine;

namespace ORVEK;

/// <summary>A reused buffer that a value is serialized into before its text is compared with the saved one.</summary>
internal sealed class SaveScratch
{
    private readonly JsonSerializerOptions mOptions;
    private readonly ArrayBufferWriter<byte> mBuffer = new(1024);
    private readonly Utf8JsonWriter mWriter;

    public SaveScratch(JsonSerializerOptions options)
    {
        mOptions = options;
        // the writer, not the serializer's options, decides the escaping and the layout
        mWriter = new Utf8JsonWriter(mBuffer, new JsonWriterOptions { Encoder = options.Encoder, Indented = options.WriteIndented });
    }

    public bool InUse { get; set; }

    /// <summary>The text of the last value serialized.</summary>
    public ReadOnlySpan<byte> Text => mBuffer.WrittenSpan;

    public bool TrySerialize<T>(string key, T value)
    {
        mBuffer.ResetWrittenCount();
        mWriter.Reset(mBuffer);
        try
        {
            // the counters and flags saved every second skip the serializer's lookups; it writes them this way too
            if (typeof(T) == typeof(long)) mWriter.WriteNumberValue(Unsafe.As<T, long>(ref value));
            else if (typeof(T) == typeof(int)) mWriter.WriteNumberValue(Unsafe.As<T, int>(ref value));
            else if (typeof(T) == typeof(bool)) mWriter.WriteBooleanValue(Unsafe.As<T, bool>(ref value));
            else JsonSerializer.Serialize(mWriter, value, mOptions);
            mWriter.Flush();
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"save key {key}: a {typeof(T).Name} cannot be stored ({e.Message})");
            return false;
        }
    }
}
