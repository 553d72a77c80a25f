using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The application container: models by type, commands, queries and type-keyed events delivered
/// synchronously in registration order. Created on first use; Reset gives tests a fresh one.
/// </summary>
public sealed class GameArchitecture
{
    private static GameArchitecture? mInterface;

    private readonly Dictionary<Type, AbstractModel> mModels = new();
    private readonly List<AbstractModel> mModelOrder = new();
    private readonly Dictionary<Type, List<Delegate>> mEvents = new();
    // handlers taken away so far: while none is, every handler of a delivery is still registered
    private long mUnregistered;

    private GameArchitecture() { }

    public static GameArchitecture Interface
    {
        get
        {
            if (mInterface == null)
            {
                mInterface = new GameArchitecture();
                mInterface.Init();
            }
            return mInterface;
        }
    }

    public static bool IsCreated => mInterface != null;

    /// <summary>Drops the container and everything registered on it (tests, sign-out to a clean state).</summary>
    public static void Reset() => mInterface = null;

    /// <summary>Models register here; later features add theirs in InitModel.</summary>
    public static event Action<GameArchitecture>? ModelsRequested;

    private void Init()
    {
        InitModel();
        // models read their saved values in the order they were registered
        foreach (var m in mModelOrder.ToArray()) m.Init();
    }

    private void InitModel()
    {
        RegisterModel(new GameRecordModel());
        RegisterModel(new GameGlobalModel());
        RegisterModel(new GameUserModel());
        RegisterModel(new GameStatisticModel());
        RegisterModel(new GameLocalModel());
        RegisterModel(new TradeLedgerModel());
        ModelsRequested?.Invoke(this);
    }

    /// <summary>Every model back to its first-start values (the account's data was wiped).</summary>
    public void ResetModelData()
    {
        SaveStore.BeginBatch();
        try
        {
            GetModel<GameRecordModel>().Reset();
            GetModel<GameGlobalModel>().Reset();
            GetModel<GameUserModel>().Reset();
            GetModel<GameStatisticModel>().Reset();
            GetModel<GameLocalModel>().Reset();
        }
        finally { SaveStore.EndBatch(); }
    }

    public void RegisterModel<T>(T model) where T : AbstractModel
    {
        if (!mModels.TryAdd(typeof(T), model))
            throw new InvalidOperationException($"model {typeof(T).Name} is already registered");
        mModelOrder.Add(model);
    }

    public T GetModel<T>() where T : AbstractModel
    {
        // commands and queries ask for their models all the time: the last answer is kept per model type
        if (ModelSlot<T>.Last is { } last && ReferenceEquals(last.Owner, this)) return last.Model;
        if (!mModels.TryGetValue(typeof(T), out var m)) throw new InvalidOperationException($"model {typeof(T).Name} was never registered");
        var model = (T)m;
        ModelSlot<T>.Last = new ModelSlot<T>(this, model);
        return model;
    }

    /// <summary>Runs the command; its save writes reach the disk together when it returns.</summary>
    public void SendCommand(AbstractCommand command)
    {
        SaveStore.BeginBatch();
        try { command.Execute(); }
        finally { SaveStore.EndBatch(); }
    }

    public T SendQuery<T>(AbstractQuery<T> query) => query.Do();

    public void RegisterEvent<T>(Action<T> handler)
    {
        if (!mEvents.TryGetValue(typeof(T), out var list)) mEvents[typeof(T)] = list = new List<Delegate>();
        list.Add(handler);
    }

    public void UnRegisterEvent<T>(Action<T> handler)
    {
        if (mEvents.TryGetValue(typeof(T), out var list) && list.Remove(handler)) mUnregistered++;
    }

    /// <summary>
    /// Events sent until the returned scope ends are dropped (trial plays on copies of cards, whose events
    /// must not reach the screens). Scopes nest; a scope's observer, if given, sees each dropped event (a
    /// trial that wants to know what the play asked of the table: turns added, cards handed out).
    /// </summary>
    public IDisposable HoldEvents(Action<object>? heldObserver = null)
    {
        mHeldDepth++;
        var hold = new EventHold(this, mHeldObserver);
        if (heldObserver != null) mHeldObserver = heldObserver;
        return hold;
    }

    private int mHeldDepth;
    private Action<object>? mHeldObserver;

    private sealed class EventHold(GameArchitecture arch, Action<object>? outerObserver) : IDisposable
    {
        private bool mDone;

        public void Dispose()
        {
            if (mDone) return;
            mDone = true;
            arch.mHeldDepth--;
            arch.mHeldObserver = outerObserver;
        }
    }

    public void SendEvent<T>(T e)
    {
        if (mHeldDepth > 0)
        {
            if (e != null) mHeldObserver?.Invoke(e);
            return;
        }
        if (!mEvents.TryGetValue(typeof(T), out var list) || list.Count == 0) return;
        if (list.Count == 1)
        {
            Deliver((Action<T>)list[0], e);
            return;
        }
        // a handler may unregister itself or others while the event is delivered
        long unregistered = mUnregistered;
        foreach (var d in list.ToArray())
        {
            if (mUnregistered != unregistered && !list.Contains(d)) continue;
            Deliver((Action<T>)d, e);
        }
    }

    private static void Deliver<T>(Action<T> handler, T e)
    {
        try { handler(e); }
        catch (Exception ex) { Log.Error($"handler of {typeof(T).Name} failed: {ex}"); }
    }

    public void SendEvent<T>() where T : new() => SendEvent(new T());

    public int HandlerCount<T>() => mEvents.TryGetValue(typeof(T), out var l) ? l.Count : 0;
}
