namespace ORVEK;

/// <summary>A read of state that returns a value and changes nothing.</summary>
public abstract class AbstractQuery<T> : ICanGetArchitecture
{
    internal T Do() => OnDo();

    protected abstract T OnDo();

    protected TM GetModel<TM>() where TM : AbstractModel => GameArchitecture.Interface.GetModel<TM>();
    protected TR SendQuery<TR>(AbstractQuery<TR> q) => GameArchitecture.Interface.SendQuery(q);
}
