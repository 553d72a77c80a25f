using System.Collections.Concurrent;
using System.Reflection;

namespace Orvek.Engine;

/// <summary>Which node types override <see cref="Node.Update"/>; most do nothing there and need no call.</summary>
internal static class UpdateOverrides
{
    private static readonly ConcurrentDictionary<Type, bool> sHas = new();

    public static bool Has(Type type) => sHas.GetOrAdd(type, static t =>
        t.GetMethod(nameof(Node.Update), BindingFlags.Public | BindingFlags.Instance, [typeof(GameTime)])?.DeclaringType != typeof(Node));
}
