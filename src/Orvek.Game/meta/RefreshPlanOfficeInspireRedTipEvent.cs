namespace ORVEK;

/// <summary>Asks the plan office's inspiration button to ask its red-tip question again.</summary>
public sealed class RefreshPlanOfficeInspireRedTipEvent
{
}
