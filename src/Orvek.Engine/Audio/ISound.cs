namespace Orvek.Engine;

/// <summary>A loaded short sound or looping music stream.</summary>
public interface ISound
{
    string Name { get; }
    bool IsMusic { get; }
}
