/*
 * Walks the public fields and properties of five game models by reflection and compares each null
 * it meets with the declared nullability, then runs the queries that read those models. Problem
 * starts the walk; Members lists an object's members and Walk judges each value, calling itself
 * for elements and Members again for nested game objects. The first fault ends everything and
 * comes back as text with its path, such as "GameGlobalModel.GameOutReformItemDic[2] is null"; a
 * null result means nothing was found.
 */
using System.Collections;
using System.Reflection;
using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// Whether loaded models can be used: no null anywhere the declared types promise a value, down through
/// saved records, collection elements and dictionary values, and the queries that read the owned cards
/// and area wins answer.
/// </summary>
public static class ModelUsability
{
    /// <summary>
    /// Ends the descent through objects that refer back to themselves. Each member or element step
    /// costs one level, so values at level 13 are tested for null but not opened.
    /// </summary>
    private const int MaxDepth = 12;

    /// <summary>What is wrong with the container's models, or null when they are usable.</summary>
    public static string? Problem(GameArchitecture arch)
    {
        var context = new NullabilityInfoContext();
        object[] models =
        {
            arch.GetModel<GameRecordModel>(), arch.GetModel<GameGlobalModel>(), arch.GetModel<GameUserModel>(),
            arch.GetModel<GameStatisticModel>(), arch.GetModel<GameLocalModel>(),
        };
        foreach (var model in models)
        {
            var found = Members(model, model.GetType().Name, context, 0);
            if (found != null) return found;
        }
        // An exception from a query becomes the returned text; the walk above runs outside this
        // try, so a getter that throws there reaches the caller.
        try
        {
            // readers that trust the saved shapes
            _ = arch.SendQuery(new GetUnlockStaffTotalLevelQuery());
            _ = arch.SendQuery(new GetUnlockBuffTotalLevelQuery());
            for (int area = 0; area < 3; area++)
            {
                _ = arch.SendQuery(new GetCurScopeAreaPassMaxGameLevelQuery(area));
                _ = arch.SendQuery(new IsPassedScopeAreaLevelQuery(area, 0));
            }
        }
        catch (Exception e)
        {
            return "a query failed: " + e.GetType().Name + ": " + e.Message;
        }
        return null;
    }

    private static string? Members(object obj, string path, NullabilityInfoContext context, int depth)
    {
        var type = obj.GetType();
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var found = Walk(f.GetValue(obj), context.Create(f), path + "." + f.Name, context, depth + 1);
            if (found != null) return found;
        }
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // An indexer cannot be read without arguments, and a property without a getter has
            // nothing to read.
            if (p.GetIndexParameters().Length > 0 || p.GetMethod == null) continue;
            var found = Walk(p.GetValue(obj), context.Create(p), path + "." + p.Name, context, depth + 1);
            if (found != null) return found;
        }
        return null;
    }

    private static string? Walk(object? value, NullabilityInfo? info, string path, NullabilityInfoContext context, int depth)
    {
        // Without nullability info a null counts as a fault, since only an explicit Nullable state
        // excuses it. This comes before the depth test, so nulls at the limit are still reported.
        if (value == null) return info?.ReadState == NullabilityState.Nullable ? null : path + " is null";
        if (depth > MaxDepth) return null;
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string or decimal or Delegate) return null;
        // Must come before the IEnumerable branch: a dictionary is enumerable too, and there its
        // entries would be walked as plain items without the value type's nullability.
        if (value is IDictionary dictionary)
        {
            var valueInfo = info?.GenericTypeArguments.Length == 2 ? info.GenericTypeArguments[1] : null;
            foreach (DictionaryEntry e in dictionary)
            {
                var found = Walk(e.Value, valueInfo, path + "[" + e.Key + "]", context, depth + 1);
                if (found != null) return found;
            }
            return null;
        }
        if (value is IEnumerable items)
        {
            // Arrays give their item type as ElementType, single-argument generics such as List<T>
            // as their only type argument; any other shape leaves it unknown, so null items are
            // faults.
            var itemInfo = info?.ElementType ?? (info?.GenericTypeArguments.Length == 1 ? info.GenericTypeArguments[0] : null);
            int i = 0;
            foreach (var item in items)
            {
                var found = Walk(item, itemInfo, path + "[" + i++ + "]", context, depth + 1);
                if (found != null) return found;
            }
            return null;
        }
        // saved values and the records the game defined; engine and platform objects are not read from files
        if (IsBindable(type))
        {
            // Only the wrapped value's presence is checked, whatever T's annotation says; its
            // contents are not walked.
            var v = type.GetProperty(nameof(BindableProperty<int>.Value))!.GetValue(value);
            return v == null ? path + ".Value is null" : null;
        }
        // Depth is passed on unchanged because Members adds the level itself.
        return type.Namespace == typeof(GameRecordModel).Namespace ? Members(value, path, context, depth) : null;
    }

    /// <summary>
    /// Climbs the base types so that classes derived from a closed BindableProperty&lt;T&gt; match
    /// as well.
    /// </summary>
    private static bool IsBindable(Type? type)
    {
        for (; type != null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(BindableProperty<>)) return true;
        }
        return false;
    }
}
