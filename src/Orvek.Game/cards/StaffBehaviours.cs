namespace ORVEK;

/// <summary>The staff card behaviours, registered by class name: one line per behaviour.</summary>
public static class StaffBehaviours
{
    public static void Register(CardBehaviourRegistry registry)
    {
        registry.RegisterStaff<StaffPotentialStudent>();
        registry.RegisterStaff<StaffSmartAssistant>();
        registry.RegisterStaff<StaffOutsourcePerson>();
        registry.RegisterStaff<StaffActor>();
        registry.RegisterStaff<StaffWhiteGlove>();
        registry.RegisterStaff<StaffPlayerSelf>();
        registry.RegisterStaff<StaffHotFans>();
        registry.RegisterStaff<StaffLifeMentor>();
    }
}
