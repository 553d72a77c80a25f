using System.Numerics;

namespace Orvek.Engine;

/// <summary>
/// Boots a game on the headless backend with a temporary data folder and a fixed seed, and drives it
/// the way a player would: clicks and drags on named nodes, typing, and virtual time that runs a
/// 30-second sequence in milliseconds.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly bool mOwnsDataDir;
    private readonly IGame mGame;

    private TestHost(IGame game, Stage stage, HeadlessBackend backend, string dataDir, bool ownsDataDir, LaunchOptions options)
    {
        mGame = game;
        Stage = stage;
        Backend = backend;
        DataDir = dataDir;
        mOwnsDataDir = ownsDataDir;
        Options = options;
    }

    public Stage Stage { get; }
    public HeadlessBackend Backend { get; }
    public string DataDir { get; }
    public LaunchOptions Options { get; }
    /// <summary>Build draw lists every frame (off by default: tests rarely need them and it is faster).</summary>
    public bool Render { get; set; }

    /// <summary>Starts the game. dataDir null = a fresh temporary folder, removed on Dispose.</summary>
    public static TestHost Start(IGame game, string? scene = null, int seed = 1, string? dataDir = null,
        string? assetsDir = null, Action<LaunchOptions>? configure = null)
    {
        bool owns = dataDir == null;
        dataDir ??= Path.Combine(Path.GetTempPath(), "orvek-test-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(dataDir);
        var options = new LaunchOptions
        {
            DataDir = dataDir,
            AssetsDir = assetsDir ?? FindAssets(),
            Seed = seed,
            Scene = scene,
        };
        configure?.Invoke(options);
        var backend = new HeadlessBackend();
        var stage = new Stage(backend, options.AssetsDir, dataDir, seed);
        var host = new TestHost(game, stage, backend, dataDir, owns, options);
        game.Start(stage, options);
        host.Frame();
        return host;
    }

    /// <summary>The repository's assets folder, found next to the test binaries or above the working folder.</summary>
    public static string FindAssets()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            {
                var candidate = Path.Combine(d.FullName, "assets");
                if (Directory.Exists(Path.Combine(candidate, "config")) || Directory.Exists(Path.Combine(candidate, "fonts")))
                    return candidate;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }

    /// <summary>Ends the game the way closing the window does (the data folder stays until Dispose).</summary>
    public void Shutdown() => mGame.Shutdown();

    /// <summary>The window loses the focus, as when the player switches to another program.</summary>
    public void LoseFocus() => mGame.FocusLost();

    public void Frame()
    {
        Backend.VirtualClock.RealSeconds += FrameTime;
        Stage.Frame(FrameTime, Render);
    }

    /// <summary>Runs frames for that many seconds of virtual time.</summary>
    public void Advance(float seconds)
    {
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f));
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Runs frames until the condition holds; fails after timeout seconds of virtual time.</summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds = 30, string? what = null)
    {
        int frames = (int)(timeoutSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return;
            Frame();
        }
        if (condition()) return;
        throw new TimeoutException($"not reached within {timeoutSeconds} s: {what ?? "condition"}");
    }

    /// <summary>Waits until an active node with that name or path exists.</summary>
    public Node WaitFor(string nameOrPath, float timeoutSeconds = 10)
    {
        RunUntil(() => Stage.FindActive(nameOrPath) != null, timeoutSeconds, nameOrPath);
        return Stage.FindActive(nameOrPath)!;
    }

    public Node? Find(string nameOrPath) => Stage.FindActive(nameOrPath);

    public Node Get(string nameOrPath) =>
        Stage.FindActive(nameOrPath) ?? throw new InvalidOperationException($"no active node '{nameOrPath}'. Visible texts: {string.Join(" | ", VisibleTexts().Take(20))}");

    /// <summary>
    /// Presses and releases on the node's centre through the real input routing. Returns whether the
    /// node itself (or something inside it) was under the pointer, i.e. not covered by a blocker.
    /// </summary>
    public bool Click(string nameOrPath) => Click(Get(nameOrPath));

    public bool Click(Node node)
    {
        var p = node.CanvasBounds.Center;
        var hit = Stage.Input.Raycast(p);
        bool reached = hit != null && (hit == node || hit.IsDescendantOf(node) || node.IsDescendantOf(hit));
        PressAt(p);
        Frame();
        ReleaseAt(p);
        Frame();
        return reached;
    }

    public void PressAt(Vector2 canvas)
    {
        Backend.HeadlessInput.PointerPosition = canvas;
        Backend.HeadlessInput.PointerDown = true;
        Frame();
    }

    public void MoveTo(Vector2 canvas)
    {
        Backend.HeadlessInput.PointerPosition = canvas;
        Frame();
    }

    public void ReleaseAt(Vector2 canvas)
    {
        Backend.HeadlessInput.PointerPosition = canvas;
        Backend.HeadlessInput.PointerDown = false;
        Frame();
    }

    public void Press(string nameOrPath) => PressAt(Get(nameOrPath).CanvasBounds.Center);
    public void Release() => ReleaseAt(Backend.HeadlessInput.PointerPosition);

    /// <summary>Drags from one node's centre to another's in steps, like a hand would.</summary>
    public void Drag(string from, string to, int steps = 12) => Drag(Get(from), Get(to).CanvasBounds.Center, steps);

    public void Drag(Node from, Node to, int steps = 12) => Drag(from, to.CanvasBounds.Center, steps);

    public void Drag(Node from, Vector2 toCanvas, int steps = 12)
    {
        var start = from.CanvasBounds.Center;
        PressAt(start);
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(start, toCanvas, i / (float)steps));
        ReleaseAt(toCanvas);
    }

    public void Type(string text)
    {
        Backend.HeadlessInput.QueueText(text);
        Frame();
    }

    /// <summary>Puts the text on the clipboard and presses Ctrl+V.</summary>
    public void Paste(string text)
    {
        Backend.HeadlessInput.Clipboard = text;
        Key(Orvek.Engine.Key.Paste);
    }

    public void Key(Key key)
    {
        Backend.HeadlessInput.QueueKey(key);
        Frame();
    }

    /// <summary>Holds a key down from the next frame on, until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key)
    {
        Backend.HeadlessInput.SetHeld(key, true);
        Frame();
    }

    public void ReleaseKey(Key key)
    {
        Backend.HeadlessInput.SetHeld(key, false);
        Frame();
    }

    /// <summary>Texts on screen now (markup stripped), top to bottom of the tree, skipping hidden and fully transparent ones.</summary>
    public List<string> VisibleTexts()
    {
        var list = new List<string>();
        Collect(Stage.Root, 1f, list);
        return list;
    }

    private static void Collect(Node n, float opacity, List<string> list)
    {
        if (!n.ActiveSelf || n.IsDestroyed) return;
        opacity *= n.DrawnOpacity;
        if (opacity <= 0.002f) return;
        if (n is TextNode t && t.PlainText.Length > 0 && t.Color.A > 0) list.Add(t.PlainText);
        foreach (var c in n.Children) Collect(c, opacity, list);
    }

    public bool IsTextVisible(string text) => VisibleTexts().Any(t => t.Contains(text, StringComparison.Ordinal));

    public IEnumerable<string> Toasts() => Stage.Journal.Of("toast");
    public IEnumerable<string> Notices() => Stage.Journal.Of("notice");
    public IReadOnlyList<string> SoundsPlayed() => Stage.Audio.Played;
    public string Screen => Stage.SceneName;

    /// <summary>The first active node of that type (panels, screens).</summary>
    public T? Panel<T>() where T : Node =>
        Stage.Root.Descendants().OfType<T>().FirstOrDefault(p => p.ActiveInHierarchy);

    public void Dispose()
    {
        if (mOwnsDataDir)
        {
            try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
