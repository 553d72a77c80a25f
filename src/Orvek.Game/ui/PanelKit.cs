using System.Reflection;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The table of live panels and their loading: an address names a panel class (its class name), at most
/// one live panel per address, loading completes on the next frame as an asset load would.
/// </summary>
public sealed class PanelKit
{
    private static PanelKit? mInstance;
    private static Dictionary<string, Type>? mPanelTypes;

    private readonly List<UIPanel> mLive = new();

    public static PanelKit Instance
    {
        get
        {
            var root = UIRoot.Instance;
            if (mInstance == null || mInstance.mRoot != root) mInstance = new PanelKit(root);
            return mInstance;
        }
    }

    private readonly UIRoot mRoot;

    private PanelKit(UIRoot root) => mRoot = root;

    public static void Reset() => mInstance = null;

    public IReadOnlyList<UIPanel> LivePanels => mLive;

    /// <summary>Every panel class of the game, by address.</summary>
    private static Dictionary<string, Type> PanelTypes => mPanelTypes ??= typeof(UIPanel).Assembly.GetTypes()
        .Where(t => !t.IsAbstract && typeof(UIPanel).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
        .ToDictionary(t => t.Name, t => t);

    /// <summary>Registers panel classes from another assembly (tests, tools).</summary>
    public static void RegisterPanelType(string address, Type type)
    {
        if (!typeof(UIPanel).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a panel");
        PanelTypes[address] = type;
    }

    public UIPanel? Get(string address)
    {
        for (int i = mLive.Count - 1; i >= 0; i--)
            if (mLive[i].Info.PanelName == address && !mLive[i].IsDestroyed) return mLive[i];
        return null;
    }

    /// <summary>Opens (or re-opens) the panel at that address; the callback gets the panel, or null when nothing could open.</summary>
    public void OpenAsync<T>(string address, UILevel level, UIPanelData? data, Action<T?> onOpened) where T : UIPanel
    {
        mRoot.Node.StartCoroutine(OpenRoutine(address, level, data, onOpened));
    }

    private System.Collections.IEnumerator OpenRoutine<T>(string address, UILevel level, UIPanelData? data, Action<T?> onOpened) where T : UIPanel
    {
        // loading takes a frame, as an asset load would
        yield return null;
        var existing = Get(address);
        if (existing != null)
        {
            if (existing is not T again)
            {
                Log.Error($"OpenPanel failed: {address} is open as {existing.GetType().Name}, not {typeof(T).Name}");
                onOpened(null);
                yield break;
            }
            Place(existing, level);
            existing.Info.UIData = data;
            existing.Open(data);
            onOpened(again);
            yield break;
        }
        if (!PanelTypes.TryGetValue(address, out var type) || !typeof(T).IsAssignableFrom(type))
        {
            Log.Error($"OpenPanel failed: no panel class {typeof(T).Name} for address {address}");
            onOpened(null);
            yield break;
        }
        T panel;
        try
        {
            panel = (T)Activator.CreateInstance(type)!;
            panel.Name = address;
            panel.Info.PanelName = address;
            panel.Info.PanelType = type;
            panel.Info.UIData = data;
            mRoot.Common.AddChild(panel);
            // the view says whether the panel is a dialog, which decides its layer
            panel.BuildView();
            Place(panel, level);
            mLive.Add(panel);
            panel.Destroyed += _ => mLive.Remove(panel);
            panel.Init(data);
            panel.Open(data);
        }
        catch (Exception e)
        {
            var inner = e is TargetInvocationException t && t.InnerException != null ? t.InnerException : e;
            Log.Error($"OpenPanel failed: {address}: {inner}");
            onOpened(null);
            yield break;
        }
        onOpened(panel);
    }

    private void Place(UIPanel panel, UILevel level)
    {
        // a panel opened over a dialog lies over it, whatever it is
        var layer = mRoot.LayerFor(level) ?? panel.Parent;
        if (layer == mRoot.Common && (panel.IsModal || panel.Parent == mRoot.Modal || mRoot.TopModal() != null)) layer = mRoot.Modal;
        if (layer != null && panel.Parent != layer) layer.AddChild(panel);
        panel.SetAsLastSibling();
        panel.Info.Level = level;
    }

    /// <summary>Closes the most recently opened live panel with that address.</summary>
    public void Close(string address)
    {
        var p = Get(address);
        if (p != null) Close(p);
    }

    public void Close(UIPanel panel)
    {
        if (!mLive.Remove(panel)) return;
        panel.Close(destroyed: true, closeAnim: true);
    }

    /// <summary>The topmost live panel on the Common layer (Escape closes it).</summary>
    public UIPanel? TopCommonPanel() =>
        mLive.LastOrDefault(p => p.Info.Level == UILevel.Common && p.State == PanelState.Opening && p.ActiveInHierarchy);
}
