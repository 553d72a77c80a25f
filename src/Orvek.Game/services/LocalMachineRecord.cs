namespace ORVEK;

/// <summary>The machine file: the key that stands for this machine with the platform.</summary>
public sealed class LocalMachineRecord
{
    public string Key = "";
}
