namespace ORVEK;

/// <summary>Anything that talks to the models reaches the container this way.</summary>
public interface ICanGetArchitecture
{
    GameArchitecture GetArchitecture() => GameArchitecture.Interface;
}
