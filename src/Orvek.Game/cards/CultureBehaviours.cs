namespace ORVEK;

/// <summary>The culture card behaviours, registered by class name: one line per behaviour.</summary>
public static class CultureBehaviours
{
    public static void Register(CardBehaviourRegistry registry)
    {
    }
}
