using System.Text;

namespace Orvek.Desktop.Tests;

/// <summary>Only pages that still equal their library's file are handed back: dropping any other would lose it.</summary>
public sealed class CleanFilePagesTests
{
    private static List<CleanFilePages.Mapping> Parse(IEnumerable<string> lines)
    {
        var reader = new CleanFilePages.SmapsReader();
        var mappings = new List<CleanFilePages.Mapping>();
        foreach (var line in lines)
            if (reader.Line(Encoding.UTF8.GetBytes(line), out var m)) mappings.Add(m);
        if (reader.Finish(out var last)) mappings.Add(last);
        return mappings;
    }

    // an anonymous mapping first, so the counters of the one under test must not be taken from it
    private static IEnumerable<string> Listing(string perms, string path, int rss, int anonymous, int dirty, int swap) => $"""
        7f0000000000-7f0000100000 rw-p 00000000 00:00 0
        Size:               1024 kB
        Rss:                1024 kB
        Anonymous:          1024 kB
        Private_Dirty:      1024 kB
        Swap:                  0 kB
        VmFlags: rd wr mr mw me ac
        7f1000000000-7f1000400000 {perms} 00000000 fe:00 350922                     {path}
        Size:               4096 kB
        Rss:                {rss} kB
        Private_Dirty:      {dirty} kB
        Anonymous:          {anonymous} kB
        Swap:               {swap} kB
        VmFlags: rd ex mr mw me
        """.Split('\n');

    [Theory]
    [InlineData("r-xp", "/usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", 46796, 0, 0, 0, true)]
    [InlineData("r--p", "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so", 576, 0, 0, 0, true)]
    // relocated at load time, made read-only after
    [InlineData("r--p", "/usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", 8292, 0, 8292, 0, false)]
    [InlineData("r-xp", "/usr/lib/libfoo.so", 400, 4, 0, 0, false)]
    [InlineData("r-xp", "/usr/lib/libfoo.so", 400, 0, 0, 12, false)]
    [InlineData("rw-p", "/usr/lib/libfoo.so", 40, 0, 0, 0, false)]
    [InlineData("r-xs", "/memfd:doublemapper (deleted)", 376, 0, 0, 0, false)]
    [InlineData("r-xp", "/usr/share/dotnet/shared/Microsoft.NETCore.App/10.0.12/System.Private.CoreLib.dll", 7396, 0, 0, 0, false)]
    [InlineData("r-xp", "/usr/lib/libfoo.so (deleted)", 400, 0, 0, 0, false)]
    // the runtime patches code of its own
    [InlineData("r-xp", "{runtime}libcoreclr.so", 4484, 0, 0, 0, false)]
    [InlineData("r-xp", "/usr/lib/libfoo.sonic", 400, 0, 0, 0, false)]
    [InlineData("r-xp", "[vdso]", 8, 0, 0, 0, false)]
    [InlineData("r-xp", "/usr/lib/libfoo.so", 0, 0, 0, 0, false)]
    public void OnlyAnUnchangedReadOnlyMappingOfALibraryIsDropped(string perms, string path, int rss, int anonymous, int dirty, int swap, bool dropped)
    {
        path = path.Replace("{runtime}", CleanFilePages.RuntimeDirectory);
        var mappings = Parse(Listing(perms, path, rss, anonymous, dirty, swap));

        Assert.Equal(2, mappings.Count);
        Assert.False(mappings[0].CanDrop);
        var m = mappings[1];
        Assert.Equal((0x7f1000000000UL, 0x7f1000400000UL, rss), (m.Start, m.End, m.RssKb));
        Assert.Equal(dropped, m.CanDrop);
    }

    [Fact]
    public void ARunningProcessGivesPagesBackWithoutFillingItsHeap()
    {
        if (!OperatingSystem.IsLinux()) return;
        // the first trim also compiles its own code
        CleanFilePages.Release();
        // reading the listing runs the runtime's libraries: their pages come back as they are run
        Assert.Contains(Parse(File.ReadLines("/proc/self/smaps")), m => m.CanDrop);

        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long released = CleanFilePages.Release();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.True(released > 0);
        // read in place: a trim that filled the managed heap with the listing's lines would cost more than it gives
        Assert.InRange(allocated, 0, 64 * 1024);
        // the growth the trims watch for is measured on the same process
        Assert.True(CleanFilePages.ResidentKb() > 0);
    }
}
