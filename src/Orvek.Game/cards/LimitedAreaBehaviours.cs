namespace ORVEK;

/// <summary>The restricted-area strategy card behaviours, registered by class name: one line per behaviour.</summary>
public static class LimitedAreaBehaviours
{
    public static void Register(CardBehaviourRegistry registry)
    {
    }
}
