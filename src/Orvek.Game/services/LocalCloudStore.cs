/*
 * Keeps one folder per account, holding an index of archives and a .bin file for each archive's
 * content. Public methods read the index afresh under mLock, change it and write it back, so the
 * disk is the only state. Writes go content first, index second, removal of old content last, so
 * that an interrupted step leaves at worst a stray file and not an index entry without content.
 * Failures reach the caller as TapException with one of the codes below.
 */
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The cloud-save service of the local platform: per account an archive list and the archives' files,
/// in the shared platform folder, so a second data folder on this machine sees the same archives.
/// </summary>
public sealed partial class LocalCloudStore
{
    public const string ArchivesDir = "archives";
    public const string IndexFile = "index.json";
    /// <summary>Largest archive file the service keeps.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    public const int NotFound = 404;
    public const int TooLarge = 413;
    public const int Corrupt = 409;
    public const int StorageError = 500;

    /// <summary>
    /// Held over the whole read, change and write of an index; two threads starting from the same
    /// copy would otherwise lose one of the changes.
    /// </summary>
    private readonly object mLock = new();
    private readonly string mRoot;

    public LocalCloudStore(string sharedDir) => mRoot = Path.Combine(sharedDir, ArchivesDir);

    public List<ArchiveData> List(string openId)
    {
        lock (mLock) return ReadIndex(openId).Archives;
    }

    public ArchiveData Create(string openId, ArchiveMetadata meta, byte[] file, long now)
    {
        // Checked before the lock and before anything is written, so a refused file leaves no
        // trace.
        CheckSize(file);
        lock (mLock)
        {
            var index = ReadIndex(openId);
            // Uuid stays with the archive for life, while FileId names its current content and
            // changes with each Update.
            var archive = new ArchiveData { Uuid = NewId(), FileId = NewId(), CreatedTime = now };
            Fill(archive, meta, file, now);
            WriteFile(openId, archive.FileId, file);
            index.Archives.Add(archive);
            WriteIndex(openId, index);
            return archive;
        }
    }

    /// <summary>Replaces an archive's file and metadata; the old file is removed once the new one is in place.</summary>
    public ArchiveData Update(string openId, string uuid, ArchiveMetadata meta, byte[] file, long now)
    {
        CheckSize(file);
        lock (mLock)
        {
            var index = ReadIndex(openId);
            var archive = index.Archives.FirstOrDefault(a => a.Uuid == uuid) ?? throw new TapException(NotFound, "archive not found");
            // Remembered now, because the next line overwrites the only reference to the old
            // content.
            var oldFile = archive.FileId;
            // A new id puts the new content beside the old. Until the index is written, the stored
            // index still points to the old, intact file.
            archive.FileId = NewId();
            Fill(archive, meta, file, now);
            WriteFile(openId, archive.FileId, file);
            WriteIndex(openId, index);
            TryDelete(FilePath(openId, oldFile));
            return archive;
        }
    }

    public byte[] Download(string openId, string uuid, string fileId)
    {
        lock (mLock)
        {
            // Both ids must match, so a file id obtained before an Update gives NotFound rather
            // than newer content.
            var archive = ReadIndex(openId).Archives.FirstOrDefault(a => a.Uuid == uuid && a.FileId == fileId)
                ?? throw new TapException(NotFound, "archive not found");
            byte[] bytes;
            // A content file missing from disk is also an IOException, and so is reported as
            // StorageError, not NotFound.
            try { bytes = File.ReadAllBytes(FilePath(openId, archive.FileId)); }
            catch (IOException e) { throw new TapException(StorageError, e.Message); }
            // The length is compared first, which spares hashing a file that is already known to
            // differ.
            if (bytes.LongLength != archive.FileSize || Hash(bytes) != archive.Sha256)
                throw new TapException(Corrupt, "archive file does not match its checksum");
            return bytes;
        }
    }

    public void Delete(string openId, string uuid)
    {
        lock (mLock)
        {
            var index = ReadIndex(openId);
            var archive = index.Archives.FirstOrDefault(a => a.Uuid == uuid) ?? throw new TapException(NotFound, "archive not found");
            index.Archives.Remove(archive);
            // Once the index is saved the archive is gone for callers, even if removing its file
            // fails.
            WriteIndex(openId, index);
            TryDelete(FilePath(openId, archive.FileId));
        }
    }

    /// <summary>
    /// Leaves Uuid, FileId and CreatedTime to the callers. Size and hash are taken from the bytes
    /// themselves, since Download later checks against them.
    /// </summary>
    private static void Fill(ArchiveData archive, ArchiveMetadata meta, byte[] file, long now)
    {
        archive.Name = meta.Name;
        archive.Summary = meta.Summary;
        archive.Extra = meta.Extra;
        archive.Playtime = meta.Playtime;
        archive.FileSize = file.LongLength;
        archive.Sha256 = Hash(file);
        archive.ModifiedTime = now;
    }

    private static void CheckSize(byte[] file)
    {
        // A file of exactly 16,777,216 bytes is still accepted.
        if (file.LongLength > MaxFileBytes) throw new TapException(TooLarge, "archive file too large");
    }

    private string AccountDir(string openId)
    {
        // ids become folder and file names: only the service's own id alphabet is allowed
        if (!IdPattern().IsMatch(openId)) throw new TapException(NotFound, "unknown account");
        return Path.Combine(mRoot, openId);
    }

    private string FilePath(string openId, string fileId)
    {
        if (!IdPattern().IsMatch(fileId)) throw new TapException(NotFound, "archive not found");
        return Path.Combine(AccountDir(openId), fileId + ".bin");
    }

    private ArchiveIndex ReadIndex(string openId) =>
        PlatformFiles.ReadJson<ArchiveIndex>(Path.Combine(AccountDir(openId), IndexFile)) ?? new ArchiveIndex();

    private void WriteIndex(string openId, ArchiveIndex index)
    {
        try { PlatformFiles.WriteJson(Path.Combine(AccountDir(openId), IndexFile), index); }
        catch (IOException e) { throw new TapException(StorageError, e.Message); }
    }

    private void WriteFile(string openId, string fileId, byte[] bytes)
    {
        try { PlatformFiles.WriteAtomic(FilePath(openId, fileId), bytes); }
        catch (IOException e) { throw new TapException(StorageError, e.Message); }
    }

    private static void TryDelete(string path)
    {
        // Failure is only logged: the index no longer names this file, so the operation has
        // already succeeded.
        try { File.Delete(path); }
        catch (IOException e) { Log.Warn($"platform: old archive file not removed: {e.Message}"); }
    }

    /// <summary>
    /// 16 random bytes give 32 lowercase hex digits, which fits IdPattern; upper case would be
    /// refused by FilePath.
    /// </summary>
    private static string NewId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();

    private static string Hash(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes)).ToLowerInvariant();

    /// <summary>
    /// No dot or path separator can match, so an id cannot lead out of its folder.
    /// </summary>
    [GeneratedRegex("^[a-z0-9]{1,64}$")]
    private static partial Regex IdPattern();
}
