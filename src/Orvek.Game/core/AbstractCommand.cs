/*
 * Base for one-shot state changes: Execute checks the guard and runs the subclass's OnExecute,
 * which reaches models, queries and events through GameArchitecture.Interface.
 */
namespace ORVEK;

/// <summary>A change of state with its arguments; executed once through SendCommand.</summary>
public abstract class AbstractCommand : ICanGetArchitecture
{
    private bool mExecuted;

    internal void Execute()
    {
        if (mExecuted) throw new InvalidOperationException($"{GetType().Name} was already executed");
        // Set before OnExecute, so a command that throws midway still counts as executed.
        mExecuted = true;
        OnExecute();
    }

    protected abstract void OnExecute();

    protected T GetModel<T>() where T : AbstractModel => GameArchitecture.Interface.GetModel<T>();
    protected void SendCommand(AbstractCommand c) => GameArchitecture.Interface.SendCommand(c);
    protected TR SendQuery<TR>(AbstractQuery<TR> q) => GameArchitecture.Interface.SendQuery(q);
    protected void SendEvent<T>(T e) => GameArchitecture.Interface.SendEvent(e);
}
