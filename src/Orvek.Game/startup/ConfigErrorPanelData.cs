/*
 * Carries the broken files and reasons that ConfigErrorPanel lists on opening.
 */
namespace ORVEK;

public sealed class ConfigErrorPanelData : UIPanelData
{
    public List<(string File, string Reason)> Problems { get; set; } = new();
}
