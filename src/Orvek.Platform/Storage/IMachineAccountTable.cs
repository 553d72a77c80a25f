using Orvek.Server.Contracts;

namespace Orvek.Server.Storage;

/// <summary>Which accounts were made or used on which machine (by the hash of its key).</summary>
public interface IMachineAccountTable
{
    void Link(string machineHash, string openId, long now);
    bool IsLinked(string machineHash, string openId);
    IReadOnlyList<AccountInfo> List(string machineHash);
}
