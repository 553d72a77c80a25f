namespace ORVEK;

/// <summary>A state model: holds game state, reads its saved values in OnInit, sends events only.</summary>
public abstract class AbstractModel : ICanGetArchitecture
{
    internal void Init() => OnInit();

    protected abstract void OnInit();

    protected void SendEvent<T>(T e) => GameArchitecture.Interface.SendEvent(e);
}
