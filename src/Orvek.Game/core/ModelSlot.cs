namespace ORVEK;

/// <summary>The model of one type a container last handed out, so the next ask needs no look-up.</summary>
internal sealed class ModelSlot<T> where T : AbstractModel
{
    public ModelSlot(GameArchitecture owner, T model)
    {
        Owner = owner;
        Model = model;
    }

    public static volatile ModelSlot<T>? Last;

    public GameArchitecture Owner { get; }
    public T Model { get; }
}
