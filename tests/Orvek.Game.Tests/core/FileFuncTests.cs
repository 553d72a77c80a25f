/*
 * Covers the file helper that creates directories, writes files and builds paths below the data
 * directory. Writes report success as a bool and log their failures instead of throwing, so the
 * tests check the return value, the file on disk and the fixture's Problems.
 */
using System.Text;
using ORVEK;

namespace Orvek.Game.Tests;

public sealed class FileFuncTests : CoreFixture
{
    private static FileFunc Files => FileFunc.Instance;

    [Fact]
    public void WriteAllBytes_creates_a_missing_directory_and_writes_the_file()
    {
        var path = Path.Combine(DataDir, "cloud", "dl", "Record0.json");

        Assert.True(Files.WriteAllBytes(path, new byte[] { 1, 2, 3 }));

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        // Only the target may be left in the directory, so a helper file used while writing would
        // have to be gone.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void Writing_replaces_a_read_only_file()
    {
        var path = PathOf("note.txt");
        File.WriteAllText(path, "old");
        // An ordinary overwrite of a read-only file is normally denied, so the helper has to deal
        // with the attribute or replace the file.
        File.SetAttributes(path, FileAttributes.ReadOnly);

        Assert.True(Files.SafeWriteAllText(path, "新的"));

        Assert.Equal("新的", File.ReadAllText(path, Encoding.UTF8));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_path_is_refused(string? path)
    {
        Assert.False(Files.WriteAllBytes(path, new byte[] { 1 }));
        Assert.False(Files.SafeWriteAllText(path, "x"));
        Assert.False(Files.CheckFileExists(path));
        // Has no result to check; the test passes here if the call does not throw.
        Files.CheckFileAndCreateDirWhenNeeded(path);
    }

    [Fact]
    public void A_failed_write_is_logged_with_the_path_and_reported_as_false()
    {
        var path = PathOf("taken");
        // A directory occupying the path makes both writes fail.
        Directory.CreateDirectory(path);

        Assert.False(Files.WriteAllBytes(path, new byte[] { 1 }));
        Assert.False(Files.SafeWriteAllText(path, "x"));

        // Only the start of the message is compared, as the rest is the system's error text.
        Assert.Contains(Problems, m => m.StartsWith("WriteAllBytes failed! path = " + path + " with err = "));
        Assert.Contains(Problems, m => m.StartsWith("SafeWriteAllText failed! path = " + path + " with err = "));
    }

    [Fact]
    public void Paths_are_under_the_data_directory()
    {
        Assert.Equal(SaveStore.DataDir, Files.GetPersistentPath(""));
        Assert.Equal(Path.Combine(SaveStore.DataDir, "Record0.json"), Files.GetPersistentPath("Record0.json"));

        var nested = Path.Combine(DataDir, "a", "b", "c.bin");
        // Creates the missing parents a and b, but not the file itself.
        Files.CheckFileAndCreateDirWhenNeeded(nested);
        Assert.True(Directory.Exists(Path.GetDirectoryName(nested)));
        Assert.False(Files.CheckFileExists(nested));
    }
}
