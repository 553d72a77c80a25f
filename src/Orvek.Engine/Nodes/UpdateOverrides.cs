using System.Reflection;

namespace Orvek.Engine;

/// <summary>Which node types override <see cref="Node.Update"/>; most do nothing there and need no call.</summary>
internal static class UpdateOverrides
{
    private static readonly object sWriteLock = new();
    // asked for every node made: read without a lock by the type's handle, replaced whole when a new type is seen
    private static volatile Dictionary<nint, bool> sKnown = new();

    public static bool Has(Type type)
    {
        var key = type.TypeHandle.Value;
        if (sKnown.TryGetValue(key, out var has)) return has;
        lock (sWriteLock)
        {
            if (sKnown.TryGetValue(key, out has)) return has;
            has = type.GetMethod(nameof(Node.Update), BindingFlags.Public | BindingFlags.Instance, [typeof(GameTime)])?.DeclaringType != typeof(Node);
            sKnown = new Dictionary<nint, bool>(sKnown) { [key] = has };
            return has;
        }
    }
}
