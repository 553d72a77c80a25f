/*
 * Holds one value and, on a set that the comparer calls different, stores it, runs the subclass
 * hook and then the listeners, in that order.
 */
namespace ORVEK;

/// <summary>An observable value: listeners run only when the value really changes.</summary>
public class BindableProperty<T>
{
    private T mValue;
    private Action<T>? mOnChanged;
    private readonly IEqualityComparer<T> mComparer;

    public BindableProperty(T value = default!, IEqualityComparer<T>? comparer = null)
    {
        mValue = value;
        mComparer = comparer ?? EqualityComparer<T>.Default;
    }

    public T Value
    {
        get => mValue;
        set
        {
            if (mComparer.Equals(mValue, value)) return;
            // Stored before the hook and the listeners run, so a listener that reads Value already
            // sees the new one; CustomProperty saves in the hook, ahead of them.
            mValue = value;
            OnValueStored(value);
            mOnChanged?.Invoke(value);
        }
    }

    /// <summary>Stores without telling anyone (loading saved values).</summary>
    public void SetValueWithoutEvent(T value) => mValue = value;

    protected virtual void OnValueStored(T value) { }

    public void Register(Action<T> onChanged) => mOnChanged += onChanged;
    public void UnRegister(Action<T> onChanged) => mOnChanged -= onChanged;

    public override string ToString() => mValue?.ToString() ?? "";
}
