using System.Text.Json;
using System.Text.Json.Serialization;

namespace ORVEK;

/// <summary>
/// Reads a stack (or a type derived from one) so that it comes back in the order it was written:
/// stacks are written top first, so the array's first element must end on top again.
/// </summary>
public sealed class StackConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => ElementType(typeToConvert) != null;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        var element = ElementType(typeToConvert)!;
        return (JsonConverter)Activator.CreateInstance(typeof(Converter<,>).MakeGenericType(typeToConvert, element))!;
    }

    private static Type? ElementType(Type type)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Stack<>)) return t.GetGenericArguments()[0];
        }
        return null;
    }

    private sealed class Converter<TStack, TItem> : JsonConverter<TStack> where TStack : Stack<TItem>
    {
        public override TStack? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            try
            {
                var items = JsonSerializer.Deserialize<List<TItem>>(ref reader, options) ?? new List<TItem>();
                var stack = (TStack)Activator.CreateInstance(typeToConvert)!;
                for (int i = items.Count - 1; i >= 0; i--) stack.Push(items[i]);
                return stack;
            }
            catch (Exception e)
            {
                throw new JsonException("Failed to deserialize " + typeToConvert.Name, e);
            }
        }

        /// <summary>The usual way: an array from the top element down.</summary>
        public override void Write(Utf8JsonWriter writer, TStack value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            foreach (var item in value) JsonSerializer.Serialize(writer, item, options);
            writer.WriteEndArray();
        }
    }
}
