namespace ORVEK;

/// <summary>The task card; opponents have no behaviours of their own.</summary>
public sealed class CommonTask : BaseTask
{
}
