using Orvek.Engine;

namespace ORVEK;

/// <summary>A whole screen. Scenes are created by SceneFunc when switched to and destroyed when left.</summary>
public abstract class GameScene : Node, ICanGetArchitecture
{
    protected GameScene(string name) : base(name)
    {
        Stretch();
    }

    /// <summary>Builds the screen; runs once it is placed under the scene layer.</summary>
    public abstract void OnEnter();

    /// <summary>Runs before the scene is destroyed (unregister events here).</summary>
    public virtual void OnExit() { }
}
