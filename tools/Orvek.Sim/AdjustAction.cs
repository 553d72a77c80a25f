namespace Orvek.Sim;

/// <summary>The buttons of the company-adjustment screen.</summary>
public enum AdjustAction
{
    Exit,
    Replace,
    Delete,
    Upgrade,
}
