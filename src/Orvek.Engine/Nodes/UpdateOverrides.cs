using System.Reflection;

namespace Orvek.Engine;

/// <summary>Which node types override <see cref="Node.Update"/>; most do nothing there and need no call.</summary>
internal static class UpdateOverrides
{
    private static readonly object sWriteLock = new();
    // asked for every node made: read without a lock, replaced whole when a new type is seen
    private static volatile Dictionary<Type, bool> sKnown = new();

    public static bool Has(Type type)
    {
        if (sKnown.TryGetValue(type, out var has)) return has;
        lock (sWriteLock)
        {
            if (sKnown.TryGetValue(type, out has)) return has;
            has = type.GetMethod(nameof(Node.Update), BindingFlags.Public | BindingFlags.Instance, [typeof(GameTime)])?.DeclaringType != typeof(Node);
            sKnown = new Dictionary<Type, bool>(sKnown) { [type] = has };
            return has;
        }
    }
}
