/*
 * Lists, creates, updates, downloads and deletes save archives on the platform server. Calls take
 * their session from SignedSession; one that cannot start sends nothing and answers through
 * onFail. JSON calls go through Cloud, with archive records turned into ArchiveData on the way,
 * while the download uses PlatformClient.Send directly because its answer is raw bytes. Uploads
 * read the file first, then pack bytes and metadata into one request body.
 */
using Orvek.Server.Contracts;

namespace ORVEK;

/// <summary>The cloud-save calls of the SDK wrapper, served by the platform server for the signed-in account.</summary>
public sealed partial class TapSDK
{
    public const int StorageError = 500;

    /// <summary>
    /// The server's order is kept, which matters because SyncManager takes the first entry as the
    /// account's archive.
    /// </summary>
    public void GetArchiveList(Action<List<ArchiveData>> onSuccess, Action<TapException> onFail) =>
        Cloud<List<ArchiveRecord>>(HttpMethod.Get, PlatformPaths.Archives, null, list => onSuccess(list!.Select(ToArchive).ToList()), onFail);

    public void CreateArchive(ArchiveMetadata metadata, string filePath, Action<ArchiveData> onSuccess, Action<TapException> onFail)
    {
        // The file is read before the session is looked up, so an unreadable file while signed out
        // gives one failure, StorageError, not two.
        if (!TryReadFile(filePath, onFail, out var bytes)) return;
        Cloud<ArchiveRecord>(HttpMethod.Post, PlatformPaths.Archives, Upload(metadata, bytes), r => onSuccess(ToArchive(r!)), onFail);
    }

    public void UpdateArchive(string archiveId, ArchiveMetadata metadata, string filePath, Action<ArchiveData> onSuccess, Action<TapException> onFail)
    {
        if (!TryReadFile(filePath, onFail, out var bytes)) return;
        Cloud<ArchiveRecord>(HttpMethod.Put, PlatformPaths.Archive(archiveId), Upload(metadata, bytes), r => onSuccess(ToArchive(r!)), onFail);
    }

    /// <summary>The archive's file; one that does not match the checksum the server names is refused.</summary>
    public void DownloadArchive(string archiveId, string fileId, Action<byte[]> onSuccess, Action<TapException> onFail)
    {
        var session = SignedSession(onFail);
        if (session == null) return;
        PlatformClient.Send(HttpMethod.Get, PlatformPaths.ArchiveFile(archiveId, fileId), null, session, response =>
        {
            // Send hands over error statuses as answers too, so the status must be tested before
            // the body is treated as a save file.
            if (!response.IsSuccess)
            {
                onFail(PlatformClient.ErrorOf(response));
                return;
            }
            // the server checks the file against its record before sending; this checks the way here
            var expected = response.Header("X-Sha256");
            // A missing header is refused like a wrong one. The comparison is case-sensitive, so
            // the header must use the same letter case as BodyHash.
            if (expected == null || expected != MacSignature.BodyHash(response.Bytes)) onFail(new TapException(409, "archive file does not match its checksum"));
            else onSuccess(response.Bytes);
        }, why => onFail(new TapException(PlatformClient.ConnectionFailed, why)));
    }

    public void DeleteArchive(string archiveId, Action onSuccess, Action<TapException> onFail) =>
        Cloud<object>(HttpMethod.Delete, PlatformPaths.Archive(archiveId), null, _ => onSuccess(), onFail);

    /// <summary>
    /// Size, hash and data come from the same array, so they agree even if the file changes
    /// meanwhile. FileSize counts raw bytes, not Base64 text: 3000 bytes become 4000 characters.
    /// </summary>
    private static ArchiveUpload Upload(ArchiveMetadata m, byte[] file) => new()
    {
        Name = m.Name, Summary = m.Summary, Extra = m.Extra, Playtime = m.Playtime,
        FileSize = file.LongLength, Sha256 = MacSignature.BodyHash(file), Data = Convert.ToBase64String(file),
    };

    private static ArchiveData ToArchive(ArchiveRecord r) => new()
    {
        Uuid = r.Uuid, FileId = r.FileId, Name = r.Name, Summary = r.Summary, Extra = r.Extra, Playtime = r.Playtime,
        FileSize = r.FileSize, Sha256 = r.Sha256, CreatedTime = r.CreatedTime, ModifiedTime = r.ModifiedTime,
    };

    /// <summary>Reads the file now, so the archive holds the bytes of the moment of the call.</summary>
    private bool TryReadFile(string filePath, Action<TapException> onFail, out byte[] bytes)
    {
        try
        {
            bytes = File.ReadAllBytes(filePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            bytes = Array.Empty<byte>();
            var err = new TapException(StorageError, e.Message);
            Post(() => onFail(err));
            return false;
        }
    }

    /// <summary>
    /// On null the failure is already posted, so callers just return; calling onFail again would
    /// answer twice.
    /// </summary>
    private LocalSessionRecord? SignedSession(Action<TapException> onFail)
    {
        var session = IsInitialized && LocalPlatform.IsConfigured ? LocalPlatform.Device.Session : null;
        if (session == null) Post(() => onFail(new TapException(NotSignedIn, "not signed in")));
        return session;
    }

    private void Cloud<T>(HttpMethod method, string path, object? body, Action<T?> onSuccess, Action<TapException> onFail) where T : class
    {
        var session = SignedSession(onFail);
        if (session != null) PlatformClient.Json(method, path, body, session, onSuccess, onFail);
    }
}
