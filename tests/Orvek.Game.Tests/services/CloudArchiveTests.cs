using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>The cloud-save service: archives per account on the machine-wide folder, checked on the way out.</summary>
public sealed class CloudArchiveTests : PlatformFixture
{
    private static readonly ArchiveMetadata Meta = new() { Name = "Record0", Summary = "存档数据", Extra = "{}", Playtime = 1 };

    private T Await<T>(Action<Action<T>, Action<TapException>> call)
    {
        T? result = default;
        TapException? error = null;
        bool done = false;
        call(r => { result = r; done = true; }, e => { error = e; done = true; });
        PumpUntil(() => done);
        if (error != null) throw error;
        return result!;
    }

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
        Assert.Empty(Await<List<ArchiveData>>((ok, fail) => Sdk.GetArchiveList(ok, fail)));

        var created = Await<ArchiveData>((ok, fail) => Sdk.CreateArchive(Meta, first, ok, fail));
        var listed = Assert.Single(Await<List<ArchiveData>>((ok, fail) => Sdk.GetArchiveList(ok, fail)));
        Assert.Equal(created.Uuid, listed.Uuid);
        Assert.Equal("{}", listed.Extra);

        var second = WriteLocal("Record0.sav", new byte[] { 9, 8, 7, 6 });
        var updated = Await<ArchiveData>((ok, fail) => Sdk.UpdateArchive(created.Uuid, new ArchiveMetadata { Name = "Record0", Extra = "{\"x\":1}" }, second, ok, fail));
        Assert.Equal(created.Uuid, updated.Uuid);
        Assert.NotEqual(created.FileId, updated.FileId);
        Assert.Equal(new byte[] { 9, 8, 7, 6 }, Await<byte[]>((ok, fail) => Sdk.DownloadArchive(updated.Uuid, updated.FileId, ok, fail)));
        // the replaced file is gone from the service
        Assert.Single(Directory.GetFiles(Path.Combine(CloudDir, LocalCloudStore.ArchivesDir, TapSDK.CurrentAccount()!.openId), "*.bin"));

        Await<bool>((ok, fail) => Sdk.DeleteArchive(updated.Uuid, () => ok(true), fail));
        Assert.Empty(Await<List<ArchiveData>>((ok, fail) => Sdk.GetArchiveList(ok, fail)));
    }

    [Fact]
    public void A_second_data_folder_is_a_second_device_that_sees_the_first_ones_archive()
    {
        var account = SignInDirectly("两台设备");
        var firstDevice = LocalPlatform.Device.DeviceId;
        var path = WriteLocal("Record0.sav", new byte[] { 4, 5, 6 });
        var created = Await<ArchiveData>((ok, fail) => Sdk.CreateArchive(Meta, path, ok, fail));

        Boot(NewTempDir("orvek-device-"));
        Assert.NotEqual(firstDevice, LocalPlatform.Device.DeviceId);
        Assert.Null(TapSDK.CurrentAccount());
        Assert.Contains(LocalPlatform.Accounts.List(), a => a.OpenId == account.openId);
        SignInDirectly(existing: LocalPlatform.Accounts.Find(account.openId));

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

        SignInDirectly("乙");
        Assert.Empty(Await<List<ArchiveData>>((ok, fail) => Sdk.GetArchiveList(ok, fail)));

        Sdk.Logout();
        var e = Assert.Throws<TapException>(() => Await<List<ArchiveData>>((ok, fail) => Sdk.GetArchiveList(ok, fail)));
        Assert.Equal(TapSDK.NotSignedIn, e.code);
    }

    [Fact]
    public void A_stored_file_that_no_longer_matches_its_checksum_is_not_handed_out()
    {
        var account = SignInDirectly();
        var created = LocalPlatform.Cloud.Create(account.openId, Meta, new byte[] { 1, 2, 3 }, 1);
        File.WriteAllBytes(Path.Combine(CloudDir, LocalCloudStore.ArchivesDir, account.openId, created.FileId + ".bin"), new byte[] { 1, 2, 4 });

        var e = Assert.Throws<TapException>(() => Await<byte[]>((ok, fail) => Sdk.DownloadArchive(created.Uuid, created.FileId, ok, fail)));
        Assert.Equal(LocalCloudStore.Corrupt, e.code);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("/etc")]
    [InlineData("ABC")]
    [InlineData("")]
    public void Ids_outside_the_services_alphabet_never_become_paths(string openId)
    {
        var e = Assert.Throws<TapException>(() => LocalPlatform.Cloud.Create(openId, Meta, new byte[] { 1 }, 1));
        Assert.Equal(LocalCloudStore.NotFound, e.code);
        Assert.False(Directory.Exists(Path.Combine(CloudDir, "escape")));
    }
}
