namespace ORVEK;

/// <summary>Asks the plan office's reform button to ask its red-tip question again.</summary>
public sealed class RefreshPlanOfficeReformRedTipEvent
{
}
