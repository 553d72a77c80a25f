/*
 * Runs the SDK's cloud-save calls against the test's platform server. Each call reports through a
 * success and a failure callback; Await waits for either and turns a failure into a TapException
 * whose code the tests check. An archive is named by its Uuid, which stays, and its current
 * content by a FileId, which changes with an update, so a download needs both. Every test signs in
 * first, because the archives belong to the account.
 */
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>The cloud-save calls of the SDK against the platform server: one archive per account, checked on the way out.</summary>
public sealed class CloudArchiveTests : PlatformFixture
{
    /// <summary>
    /// Shared by the tests that create an archive; they tell archives apart by the bytes of the
    /// file, not by this description.
    /// </summary>
    private static readonly ArchiveMetadata Meta = new() { Name = "Record0", Summary = "存档数据", Extra = "{}", Playtime = 1 };

    [Fact]
    public void A_stored_file_that_no_longer_matches_its_checksum_is_not_handed_out()
    {
        SignInDirectly();
        var created = Await<ArchiveData>((ok, fail) => Sdk.CreateArchive(Meta, WriteLocal("Record0.sav", new byte[] { 1, 2, 3 }), ok, fail));
        // Changes the file on the server behind the SDK's back, after its checksum was taken, so
        // that the download has to notice the difference and answer 409.
        CorruptArchiveFile(created.Uuid);

        var e = Assert.Throws<TapException>(() => Await<byte[]>((ok, fail) => Sdk.DownloadArchive(created.Uuid, created.FileId, ok, fail)));
        Assert.Equal(409, e.code);
    }

    /// <summary>
    /// The SDK takes a path and not bytes, so the content is put into the device's data folder
    /// first. A file of the same name is overwritten, which is how a test prepares the next version
    /// of a save.
    /// </summary>
    private string WriteLocal(string name, byte[] bytes)
    {
        var path = Path.Combine(Host.DataDir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void Create_list_update_download_and_delete_round_trip_through_the_sdk()
    {
        SignInDirectly();
        var first = WriteLocal("Record0.sav", new byte[] { 1, 2, 3 });
        // An empty list to begin with proves that the single entry found later is the one created
        // here.
        Assert.Empty(Await<List<ArchiveData>>((ok, fail) => Sdk.GetArchiveList(ok, fail)));

        var created = Await<ArchiveData>((ok, fail) => Sdk.CreateArchive(Meta, first, ok, fail));
        var listed = Assert.Single(Await<List<ArchiveData>>((ok, fail) => Sdk.GetArchiveList(ok, fail)));
        Assert.Equal(created.Uuid, listed.Uuid);
        Assert.Equal("{}", listed.Extra);

        var second = WriteLocal("Record0.sav", new byte[] { 9, 8, 7, 6 });
        // The update uses new bytes of another length and must keep the Uuid while giving a new
        // FileId.
        var updated = Await<ArchiveData>((ok, fail) => Sdk.UpdateArchive(created.Uuid, new ArchiveMetadata { Name = "Record0", Extra = "{\"x\":1}" }, second, ok, fail));
        Assert.Equal(created.Uuid, updated.Uuid);
        Assert.NotEqual(created.FileId, updated.FileId);
        Assert.Equal(new byte[] { 9, 8, 7, 6 }, Await<byte[]>((ok, fail) => Sdk.DownloadArchive(updated.Uuid, updated.FileId, ok, fail)));
        // the old file id no longer names a file
        var stale = Assert.Throws<TapException>(() => Await<byte[]>((ok, fail) => Sdk.DownloadArchive(created.Uuid, created.FileId, ok, fail)));
        Assert.Equal(404, stale.code);

        // The success callback of a delete carries no value, so true is handed on just to let
        // Await finish.
        Await<bool>((ok, fail) => Sdk.DeleteArchive(updated.Uuid, () => ok(true), fail));
        Assert.Empty(Await<List<ArchiveData>>((ok, fail) => Sdk.GetArchiveList(ok, fail)));
    }

    [Fact]
    public void A_second_data_folder_is_a_second_device_that_sees_the_first_ones_archive()
    {
        var account = SignInDirectly("两台设备");
        // Has to be read before the next Boot, after which LocalPlatform speaks for the second
        // device.
        var firstDevice = LocalPlatform.Device.DeviceId;
        var path = WriteLocal("Record0.sav", new byte[] { 4, 5, 6 });
        var created = Await<ArchiveData>((ok, fail) => Sdk.CreateArchive(Meta, path, ok, fail));

        // A new data folder brings a new device id and no signed-in account, so the archive can
        // only reach this device through the server.
        Boot(NewTempDir("orvek-device-"));
        Assert.NotEqual(firstDevice, LocalPlatform.Device.DeviceId);
        Assert.Null(TapSDK.CurrentAccount());
        // Signs in to the existing account as the server knows it; a newly made account would have
        // no archive to see.
        SignInDirectly(existing: Server.Tables.Accounts.Find(account.openId));

        var seen = Assert.Single(Await<List<ArchiveData>>((ok, fail) => Sdk.GetArchiveList(ok, fail)));
        Assert.Equal(created.Uuid, seen.Uuid);
        Assert.Equal(new byte[] { 4, 5, 6 }, Await<byte[]>((ok, fail) => Sdk.DownloadArchive(seen.Uuid, seen.FileId, ok, fail)));
    }

    [Fact]
    public void Another_account_sees_none_of_it_and_a_signed_out_device_may_not_touch_the_cloud()
    {
        SignInDirectly("甲");
        var path = WriteLocal("Record0.sav", new byte[] { 1 });
        Await<ArchiveData>((ok, fail) => Sdk.CreateArchive(Meta, path, ok, fail));

        // The same device with another account: what is listed depends on the account, not on the
        // device.
        SignInDirectly("乙");
        Assert.Empty(Await<List<ArchiveData>>((ok, fail) => Sdk.GetArchiveList(ok, fail)));

        Sdk.Logout();
        // Signing out makes even reading the list fail, with the SDK's own code for a missing
        // sign-in.
        var e = Assert.Throws<TapException>(() => Await<List<ArchiveData>>((ok, fail) => Sdk.GetArchiveList(ok, fail)));
        Assert.Equal(TapSDK.NotSignedIn, e.code);
    }

    [Fact]
    public void A_second_create_on_an_account_replaces_its_archive_instead_of_adding_one()
    {
        SignInDirectly();
        var created = Await<ArchiveData>((ok, fail) => Sdk.CreateArchive(Meta, WriteLocal("Record0.sav", new byte[] { 1 }), ok, fail));
        // The two files differ in their one byte, so the download at the end shows that the later
        // create won.
        var again = Await<ArchiveData>((ok, fail) => Sdk.CreateArchive(Meta, WriteLocal("Record0.sav", new byte[] { 2 }), ok, fail));

        Assert.Equal(created.Uuid, again.Uuid);
        var only = Assert.Single(Await<List<ArchiveData>>((ok, fail) => Sdk.GetArchiveList(ok, fail)));
        Assert.Equal(new byte[] { 2 }, Await<byte[]>((ok, fail) => Sdk.DownloadArchive(only.Uuid, only.FileId, ok, fail)));
    }
}
