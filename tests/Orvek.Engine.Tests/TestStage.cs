using System.Numerics;

namespace Orvek.Engine.Tests;

/// <summary>A stage on the headless backend with a pointer to drive; every frame is a fixed step of virtual time.</summary>
public sealed class TestStage : IDisposable
{
    public const float Dt = 1 / 60f;

    private readonly string mDir;

    public TestStage()
    {
        Log.ConsoleEnabled = false;
        mDir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orvek-engine-tests-" + Guid.NewGuid().ToString("N"));
        var assets = System.IO.Path.Combine(mDir, "assets");
        var data = System.IO.Path.Combine(mDir, "data");
        Directory.CreateDirectory(assets);
        Directory.CreateDirectory(data);
        Backend = new HeadlessBackend();
        Stage = new Stage(Backend, assetsDir: assets, dataDir: data, seed: 1);
    }

    public HeadlessBackend Backend { get; }
    public Stage Stage { get; }
    public Node Root => Stage.Root;
    public HeadlessInput Pointer => Backend.HeadlessInput;

    public T Add<T>(T node) where T : Node => Root.AddChild(node);

    public void Frame(float dt = Dt) => Stage.Frame(dt);

    public void Frames(int count, float dt = Dt)
    {
        for (int i = 0; i < count; i++) Stage.Frame(dt);
    }

    /// <summary>Runs whole frames of dt until at least seconds have passed.</summary>
    public void Advance(float seconds, float dt = Dt) => Frames((int)MathF.Ceiling(seconds / dt - 1e-3f), dt);

    public void Press(Vector2 at)
    {
        Pointer.PointerPosition = at;
        Pointer.PointerDown = true;
        Frame();
    }

    public void MoveTo(Vector2 to)
    {
        Pointer.PointerPosition = to;
        Frame();
    }

    public void Release()
    {
        Pointer.PointerDown = false;
        Frame();
    }

    public void Release(Vector2 at)
    {
        Pointer.PointerPosition = at;
        Release();
    }

    public void Tap(Vector2 at)
    {
        Press(at);
        Release();
    }

    /// <summary>Presses at from, moves to to in even steps (one frame each) and, unless told otherwise, lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6, bool release = true)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, (float)i / steps));
        if (release) Release();
    }

    public void Wheel(float notches, Vector2 at)
    {
        Pointer.PointerPosition = at;
        Pointer.QueueWheel(notches);
        Frame();
    }

    public void Dispose()
    {
        try { Directory.Delete(mDir, recursive: true); }
        catch (IOException) { }
    }
}
