namespace ORVEK;

/// <summary>Who wrote an archive: this device and this account. Stored as compact JSON in the archive's Extra.</summary>
public sealed class ArchiveExtraInfo
{
    public string DeviceId = "";
    public string UserId = "";
}
