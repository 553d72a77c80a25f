using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Which card class a configured card gets: the record's AssetName names a behaviour class. An empty
/// name or the kind's default template gives the plain kind; an unknown name is logged once and falls
/// back to the plain kind. Each family registers its behaviours in its own file.
/// </summary>
public sealed class CardBehaviourRegistry
{
    private static CardBehaviourRegistry? mInstance;

    private readonly Dictionary<string, Func<BaseStaff>> mStaff = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<BaseBuff>> mBuff = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<BaseCulture>> mCulture = new(StringComparer.Ordinal);
    private readonly HashSet<(CardType, string)> mWarned = new();

    /// <summary>A registry holding only the plain kinds (tests build their own from it).</summary>
    public CardBehaviourRegistry() { }

    /// <summary>The game's registry with every family's behaviours.</summary>
    public static CardBehaviourRegistry Instance => mInstance ??= CreateWithBehaviours();

    public static void Reset() => mInstance = null;

    public static CardBehaviourRegistry CreateWithBehaviours()
    {
        var registry = new CardBehaviourRegistry();
        StaffBehaviours.Register(registry);
        BuffBehaviours.Register(registry);
        LimitedAreaBehaviours.Register(registry);
        CultureBehaviours.Register(registry);
        return registry;
    }

    public void RegisterStaff(string assetName, Func<BaseStaff> factory) => Add(mStaff, CardType.Staff, assetName, factory);
    public void RegisterBuff(string assetName, Func<BaseBuff> factory) => Add(mBuff, CardType.Buff, assetName, factory);
    public void RegisterCulture(string assetName, Func<BaseCulture> factory) => Add(mCulture, CardType.Culture, assetName, factory);

    /// <summary>Registers a behaviour under its class name, which is what the tables write as AssetName.</summary>
    public void RegisterStaff<T>() where T : BaseStaff, new() => RegisterStaff(typeof(T).Name, () => new T());
    public void RegisterBuff<T>() where T : BaseBuff, new() => RegisterBuff(typeof(T).Name, () => new T());
    public void RegisterCulture<T>() where T : BaseCulture, new() => RegisterCulture(typeof(T).Name, () => new T());

    public bool IsRegistered(CardType cardType, string assetName) => cardType switch
    {
        CardType.Staff => mStaff.ContainsKey(assetName),
        CardType.Buff => mBuff.ContainsKey(assetName),
        CardType.Culture => mCulture.ContainsKey(assetName),
        _ => false,
    };

    public BaseStaff CreateStaff(string? assetName) => Create(mStaff, CardType.Staff, assetName, ResDef.BaseStaff) ?? new CommonStaff();
    public BaseBuff CreateBuff(string? assetName) => Create(mBuff, CardType.Buff, assetName, ResDef.BaseBuff) ?? new CommonBuff();
    public BaseCulture CreateCulture(string? assetName) => Create(mCulture, CardType.Culture, assetName, ResDef.BaseCulture) ?? new CommonCulture();

    /// <summary>A new, uninitialised view of the kind; null for a kind that has no views.</summary>
    public BaseCard? Create(CardType cardType, string? assetName) => cardType switch
    {
        CardType.Staff => CreateStaff(assetName),
        CardType.Buff => CreateBuff(assetName),
        CardType.Culture => CreateCulture(assetName),
        _ => null,
    };

    private static void Add<T>(Dictionary<string, Func<T>> map, CardType cardType, string assetName, Func<T> factory)
    {
        if (string.IsNullOrWhiteSpace(assetName))
            throw new ArgumentException("a behaviour needs an asset name", nameof(assetName));
        // two behaviours under one name would silently replace each other
        if (!map.TryAdd(assetName, factory))
            throw new InvalidOperationException($"{cardType} behaviour {assetName} is registered twice");
    }

    private T? Create<T>(Dictionary<string, Func<T>> map, CardType cardType, string? assetName, string defaultTemplate) where T : class
    {
        var name = assetName?.Trim();
        if (string.IsNullOrEmpty(name) || name == defaultTemplate) return null;
        if (map.TryGetValue(name, out var factory)) return factory();
        if (mWarned.Add((cardType, name)))
            Log.Warn($"no {cardType} card behaviour named {name}: such cards are shown as plain {cardType} cards");
        return null;
    }
}
