namespace ORVEK;

/// <summary>Trade-war opponents of one scope area, by month.</summary>
public sealed class TaskConfig : ConfigTable<TaskConfigData>
{
}
