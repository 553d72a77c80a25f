namespace ORVEK;

/// <summary>The staff card behaviours, registered by class name: one line per behaviour.</summary>
public static class StaffBehaviours
{
    public static void Register(CardBehaviourRegistry registry)
    {
    }
}
