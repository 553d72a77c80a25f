namespace ORVEK;

/// <summary>The identity of one device (one data folder) and the account it signed in with last.</summary>
public sealed class LocalDeviceRecord
{
    public string DeviceId = "";
    public string LastOpenId = "";
}
