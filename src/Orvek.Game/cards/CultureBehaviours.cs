/*
 * Passes each culture class with its own effect to the given registry as a type argument. It keeps
 * no state, and a new behaviour class needs its own line in Register.
 */
namespace ORVEK;

/// <summary>The culture card behaviours, registered by class name: one line per behaviour.</summary>
public static class CultureBehaviours
{
    public static void Register(CardBehaviourRegistry registry)
    {
        registry.RegisterCulture<CultureBroadenHorizon>();
        registry.RegisterCulture<CultureContinuousImprove>();
        registry.RegisterCulture<CultureExamine>();
        registry.RegisterCulture<CultureExpansion>();
        registry.RegisterCulture<CultureExpansionSecond>();
        registry.RegisterCulture<CultureExploration>();
        registry.RegisterCulture<CultureSpeculation>();
        registry.RegisterCulture<CultureSustainableDevelop>();
    }
}
