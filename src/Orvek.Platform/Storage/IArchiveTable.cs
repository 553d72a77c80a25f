using Orvek.Server.Contracts;

namespace Orvek.Server.Storage;

/// <summary>The cloud archive of each account (one per account) with its file.</summary>
public interface IArchiveTable
{
    IReadOnlyList<ArchiveRecord> List(string openId);
    /// <summary>Stores the account's archive; when it has one already, that one is replaced (the newest wins).</summary>
    ArchiveRecord Put(string openId, ArchiveUpload meta, byte[] file, long now);
    /// <summary>Replaces the named archive; null when the account has no such archive.</summary>
    ArchiveRecord? Replace(string openId, string uuid, ArchiveUpload meta, byte[] file, long now);
    (ArchiveRecord Record, byte[] File)? Download(string openId, string uuid, string fileId);
    bool Delete(string openId, string uuid);
}
