using System.Security.Cryptography;

namespace ORVEK;

/// <summary>
/// This machine as the platform knows it: a secret key in the machine-wide folder, shared by every
/// data folder, that lists and signs in to the accounts made on this machine. Owner-only.
/// </summary>
public sealed class LocalMachine
{
    public const string FileName = "machine.json";

    private readonly string mPath;
    private string? mKey;

    public LocalMachine(string sharedDir) => mPath = Path.Combine(sharedDir, FileName);

    public string Key
    {
        get
        {
            if (mKey != null) return mKey;
            var rec = PlatformFiles.ReadJson<LocalMachineRecord>(mPath);
            if (rec == null || rec.Key.Length < 32)
            {
                rec = new LocalMachineRecord { Key = RandomNumberGenerator.GetString("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", 48) };
                PlatformFiles.WriteJson(mPath, rec);
            }
            return mKey = rec.Key;
        }
    }
}
