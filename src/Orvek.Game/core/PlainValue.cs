namespace ORVEK;

/// <summary>
/// Whether values of a type are saved as plain JSON text: whole numbers, truth values, enums and strings,
/// which the serializer writes one way only, so two such values are equal exactly when their texts are.
/// </summary>
internal static class PlainValue<T>
{
    public static readonly bool Is =
        typeof(T) == typeof(int) || typeof(T) == typeof(long) || typeof(T) == typeof(bool) || typeof(T) == typeof(string) ||
        typeof(T) == typeof(short) || typeof(T) == typeof(ushort) || typeof(T) == typeof(uint) || typeof(T) == typeof(ulong) ||
        typeof(T) == typeof(byte) || typeof(T) == typeof(sbyte) || typeof(T).IsEnum;
}
