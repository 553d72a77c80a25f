using System.Security.Cryptography;

namespace ORVEK;

/// <summary>
/// The device side of the local platform, in DATA/platform/: the device's identifier and the account
/// this device is signed in to (its token included, so the file is owner-only).
/// </summary>
public sealed class LocalDevice
{
    public const string DeviceFile = "device.json";
    public const string SessionFile = "session.json";

    private readonly string mDir;
    private string? mDeviceId;

    public LocalDevice(string platformDir) => mDir = platformDir;

    public string Dir => mDir;

    /// <summary>Made once per data folder, so another data folder is another device.</summary>
    public string DeviceId
    {
        get
        {
            if (mDeviceId != null) return mDeviceId;
            var path = Path.Combine(mDir, DeviceFile);
            var rec = PlatformFiles.ReadJson<LocalDeviceRecord>(path);
            if (rec == null || string.IsNullOrEmpty(rec.DeviceId))
            {
                rec = new LocalDeviceRecord { DeviceId = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant(), LastOpenId = rec?.LastOpenId ?? "" };
                PlatformFiles.WriteJson(path, rec);
            }
            return mDeviceId = rec.DeviceId;
        }
    }

    /// <summary>The account this device signed in with last; the sign-in screen preselects it.</summary>
    public string LastOpenId
    {
        get => PlatformFiles.ReadJson<LocalDeviceRecord>(Path.Combine(mDir, DeviceFile))?.LastOpenId ?? "";
        set
        {
            var rec = new LocalDeviceRecord { DeviceId = DeviceId, LastOpenId = value };
            PlatformFiles.WriteJson(Path.Combine(mDir, DeviceFile), rec);
        }
    }

    public LocalSessionRecord? Session
    {
        get
        {
            var s = PlatformFiles.ReadJson<LocalSessionRecord>(Path.Combine(mDir, SessionFile));
            return s == null || string.IsNullOrEmpty(s.OpenId) || string.IsNullOrEmpty(s.Kid) ? null : s;
        }
    }

    public void SaveSession(LocalSessionRecord session) => PlatformFiles.WriteJson(Path.Combine(mDir, SessionFile), session);

    public void ClearSession()
    {
        var path = Path.Combine(mDir, SessionFile);
        if (File.Exists(path)) File.Delete(path);
    }
}
