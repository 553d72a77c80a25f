using System.Diagnostics;
using System.Numerics;

namespace Orvek.Engine;

/// <summary>
/// The running engine: the canvas root, the clock, coroutines, tweens, input routing, assets and audio.
/// One frame = input, updates, coroutines, tweens, layout, draw.
/// </summary>
public sealed class Stage
{
    public static readonly Vector2 ReferenceSize = new(1080, 1920);

    private readonly List<Node> mUpdateBuffer = new();
    private readonly DrawContext mDraw;
    private readonly Stopwatch mWatch = new();
    private readonly List<string> mMarksAfterFrame = new();

    public Stage(IBackend backend, string assetsDir, string dataDir, int? seed = null)
    {
        Backend = backend;
        Current = this;
        CanvasSize = ReferenceSize;
        Time = new GameTime();
        Coroutines = new CoroutineRunner(Time);
        Tweens = new TweenRunner(Time);
        Input = new InputRouter(this);
        Seed = seed;
        Random = seed.HasValue ? new Random(seed.Value) : new Random();
        ServiceRandom = seed.HasValue ? new Random(unchecked(seed.Value * 7919 + 17)) : new Random();
        EffectRandom = seed.HasValue ? new Random(unchecked(seed.Value * 104729 + 31)) : new Random();
        Assets = new AssetStore(assetsDir, backend.Renderer, backend.Audio);
        Audio = new AudioPlayer(Assets, backend.Audio, dataDir);
        DrawList = new DrawList();
        mDraw = new DrawContext(DrawList, backend.Fonts);
        Root = new Node("Canvas");
        Root.AttachAsRoot(this);
        Root.Stretch();
    }

    /// <summary>The stage of the running program (or of the current test).</summary>
    public static Stage? Current { get; private set; }

    public IBackend Backend { get; }
    public Vector2 CanvasSize { get; }
    public Node Root { get; }
    public GameTime Time { get; }
    public CoroutineRunner Coroutines { get; }
    public TweenRunner Tweens { get; }
    public InputRouter Input { get; }
    public AssetStore Assets { get; }
    public AudioPlayer Audio { get; }
    /// <summary>The engine's global random source (seeded by --seed).</summary>
    public Random Random { get; set; }
    /// <summary>
    /// A second seeded source for the background services (network delays, simulated failures), so that
    /// their draws never shift the game's own sequence of a seed.
    /// </summary>
    public Random ServiceRandom { get; set; }
    /// <summary>
    /// The source of looks only (shakes): how many numbers a shake draws depends on how many frames it
    /// spans, so it must never draw from the game's source, or a turn played at another speed would differ.
    /// </summary>
    public Random EffectRandom { get; set; }
    /// <summary>The seed the random sources were started from; null when none was given.</summary>
    public int? Seed { get; }
    public DrawList DrawList { get; }
    /// <summary>What was shown in passing (toasts, notices).</summary>
    public Journal Journal { get; } = new();
    /// <summary>
    /// Set by a host that never presents a frame (a batch player on virtual time): views may leave out what
    /// only shows, such as laid-out texts and pictures, as long as every number and state stays as it would be.
    /// </summary>
    public bool NeverDraws { get; set; }
    /// <summary>The name of the current scene, set by the game's scene switching.</summary>
    public string SceneName { get; set; } = "";
    public IFontMetrics Fonts => Backend.Fonts;

    private float mReadingScale = 1f;

    /// <summary>Runs of one marked colour drawn otherwise in every text (a highlight made easier to read).</summary>
    public TextRunStyle? MarkedRun { get; set; }

    /// <summary>
    /// The player's reading size: texts that follow it (<see cref="TextNode.FollowsReadingScale"/>) are laid
    /// out at their size times this, their smallest size too. Changing it lays those texts out again.
    /// </summary>
    public float ReadingScale
    {
        get => mReadingScale;
        set
        {
            value = Math.Clamp(value, 0.5f, 2f);
            if (mReadingScale == value) return;
            mReadingScale = value;
            foreach (var n in Root.Descendants())
                if (n is TextNode { FollowsReadingScale: true } text) text.ReadingScaleChanged();
        }
    }

    /// <summary>Milliseconds of our own work in the last frame (input, update, layout, building draw calls).</summary>
    public double LastCpuMs { get; private set; }
    /// <summary>Milliseconds the renderer took to present the last frame.</summary>
    public double LastRenderMs { get; private set; }

    public void MakeCurrent() => Current = this;

    /// <summary>
    /// The thread that runs the frames. A stage may be made on another (a start builds its first screen on a
    /// worker while the window opens); it belongs to the thread of its frames from the first of them on.
    /// </summary>
    public int LoopThreadId { get; private set; } = Environment.CurrentManagedThreadId;

    /// <summary>True on the thread that runs the frames: where the game's state may be changed.</summary>
    public bool IsOnLoopThread => Environment.CurrentManagedThreadId == LoopThreadId;

    /// <summary>Logs the moment (see LaunchMarks) once the next frame has been presented.</summary>
    public void MarkAfterFrame(string moment) => mMarksAfterFrame.Add(moment);

    /// <summary>
    /// Lays the tree out and builds its draw list once, as the next frame will, without running a frame (no
    /// time passes, no input is read, nothing is presented). A host that builds its first screen on a worker
    /// calls it there: the first frame then finds its texts laid out and only does again what changed.
    /// </summary>
    public void LayOutAhead()
    {
        if (NeverDraws) return;
        Root.RunLayout();
        DrawList.Clear();
        mDraw.DrawTree(Root);
    }

    /// <summary>Runs one frame of dt unscaled seconds.</summary>
    public void Frame(float dt, bool render = true)
    {
        Current = this;
        LoopThreadId = Environment.CurrentManagedThreadId;
        mWatch.Restart();
        Time.Advance(dt);
        Backend.Input.Poll();
        // places and sizes are for drawing and pointing: a stage that never draws has neither
        if (!NeverDraws) Root.RunLayout();
        Input.Process(Backend.Input);
        UpdateNodes();
        Coroutines.Tick();
        Tweens.Tick();
        Audio.Update();
        if (!NeverDraws) Root.RunLayout();
        DrawList.Clear();
        if (render) mDraw.DrawTree(Root);
        LastCpuMs = mWatch.Elapsed.TotalMilliseconds;
        if (!render)
        {
            LogMarks();
            return;
        }
        mWatch.Restart();
        Backend.Renderer.Render(DrawList);
        LastRenderMs = mWatch.Elapsed.TotalMilliseconds;
        LogMarks();
    }

    private void LogMarks()
    {
        if (mMarksAfterFrame.Count == 0) return;
        foreach (var moment in mMarksAfterFrame) LaunchMarks.Log(moment);
        mMarksAfterFrame.Clear();
    }

    private void UpdateNodes()
    {
        mUpdateBuffer.Clear();
        Collect(Root);
        var t = Time;
        for (int i = 0; i < mUpdateBuffer.Count; i++)
        {
            var n = mUpdateBuffer[i];
            if (n.IsDestroyed) continue;
            try { n.Update(t); }
            catch (Exception e) { Log.Error($"Update of {n.Name} failed: {e}"); }
        }
        mUpdateBuffer.Clear();
    }

    private void Collect(Node n)
    {
        if (!n.ActiveSelf || n.IsDestroyed || !n.HasUpdatingNodes) return;
        if (n.HasOwnUpdate) mUpdateBuffer.Add(n);
        var c = n.Children;
        for (int i = 0; i < c.Count; i++) Collect(c[i]);
    }

    internal void OnNodeDestroyed(Node n)
    {
        Coroutines.OnNodeDestroyed(n);
        Tweens.OnNodeDestroyed(n);
    }

    /// <summary>The first active node named nameOrPath ("a/b" for a path under the root, else a name anywhere).</summary>
    public Node? FindActive(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var n = Root.Find(nameOrPath);
            if (n != null && n.ActiveInHierarchy) return n;
        }
        return FindActiveDeep(Root, nameOrPath);
    }

    private static Node? FindActiveDeep(Node n, string name)
    {
        // topmost first: later children are drawn above earlier ones
        var c = n.Children;
        for (int i = c.Count - 1; i >= 0; i--)
        {
            var child = c[i];
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            if (child.Name == name) return child;
            var r = FindActiveDeep(child, name);
            if (r != null) return r;
        }
        return null;
    }
}
