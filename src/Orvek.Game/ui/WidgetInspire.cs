/*
 * Fills the count by query at construction and again on each change event, whose contents it
 * ignores, and keeps the handler in a field so that OnDestroy can unregister the same delegate.
 */
namespace ORVEK;

/// <summary>A header counter of the player's inspiration points, refreshed whenever they change.</summary>
public sealed class WidgetInspire : CounterPill
{
    private readonly Action<InspirePointChangeEvent> mOnChange;

    public WidgetInspire(float width = 300) : base("WidgetInspire", "prop_inspire", width)
    {
        mOnChange = _ => Refresh();
        GameArchitecture.Interface.RegisterEvent(mOnChange);
        Refresh();
    }

    public void Refresh() => text_count.Text = GameArchitecture.Interface.SendQuery(new GetInspirePointQuery()).ToString();

    protected override void OnDestroy() => GameArchitecture.Interface.UnRegisterEvent(mOnChange);
}
