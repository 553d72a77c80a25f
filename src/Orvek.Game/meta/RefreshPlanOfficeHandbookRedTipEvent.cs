namespace ORVEK;

/// <summary>Asks the plan office's handbook button to ask its red-tip question again.</summary>
public sealed class RefreshPlanOfficeHandbookRedTipEvent
{
}
