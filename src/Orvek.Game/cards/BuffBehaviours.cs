namespace ORVEK;

/// <summary>The strategy card behaviours, registered by class name: one line per behaviour.</summary>
public static class BuffBehaviours
{
    public static void Register(CardBehaviourRegistry registry)
    {
    }
}
