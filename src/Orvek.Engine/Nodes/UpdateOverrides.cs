using System.Reflection;

namespace Orvek.Engine;

/// <summary>Which node types override <see cref="Node.Update"/>; most do nothing there and need no call.</summary>
internal static class UpdateOverrides
{
    private const int SlotCount = 64;
    private static readonly object sWriteLock = new();
    private static volatile Dictionary<nint, bool> sKnown = new();
    // asked for every node made: a type's handle with the answer in its lowest bit (handles are aligned), so one
    // read answers for the types most often made, without a lock
    private static readonly nint[] sSlots = new nint[SlotCount];

    public static bool Has(Type type)
    {
        var handle = type.TypeHandle.Value;
        int slot = (int)((handle >> 4) & (SlotCount - 1));
        var packed = sSlots[slot];
        if ((packed & ~(nint)1) == handle) return (packed & 1) != 0;
        bool has = Look(type, handle);
        sSlots[slot] = handle | (has ? 1 : 0);
        return has;
    }

    private static bool Look(Type type, nint handle)
    {
        if (sKnown.TryGetValue(handle, out var has)) return has;
        lock (sWriteLock)
        {
            if (sKnown.TryGetValue(handle, out has)) return has;
            has = type.GetMethod(nameof(Node.Update), BindingFlags.Public | BindingFlags.Instance, [typeof(GameTime)])?.DeclaringType != typeof(Node);
            sKnown = new Dictionary<nint, bool>(sKnown) { [handle] = has };
            return has;
        }
    }
}
