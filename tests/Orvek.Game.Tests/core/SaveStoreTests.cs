/*
 * Exercises the save store against real files: how a save reaches the disk, how a damaged or
 * missing file is recovered, when a write is skipped, held back or merged, and what is served from
 * memory. Tests go through DataSaveUtils for loading and saving, and plant or inspect the files
 * directly, mostly with File and the fixture's OnDisk, so memory and disk can be compared. Restart
 * stands between a save and a load wherever the value has to come from the file, because a file
 * already read is answered from memory. Recovery and failures are checked through the messages in
 * Problems, and the number of writes through differences of SaveStore.WriteCount.
 */
using System.Text;
using ORVEK;

namespace Orvek.Game.Tests;

public sealed class SaveStoreTests : CoreFixture
{
    private string Main => DefaultPath;
    private string Backup => Main + ".bak";

    /// <summary>
    /// The first save finds no file, so there is nothing to copy; the second turns the file holding
    /// 1 into the backup and puts 2 in its place. The backup is therefore one write behind, which
    /// the recovery tests below rely on. No .tmp file may be left in the folder afterwards.
    /// </summary>
    [Fact]
    public void Every_write_replaces_the_file_whole_and_keeps_the_previous_copy_as_backup()
    {
        DataSaveUtils.Save("a", 1);
        Assert.Equal(1, OnDisk(Main)["a"].GetInt32());
        Assert.False(File.Exists(Backup), "nothing to back up before the first file existed");

        DataSaveUtils.Save("a", 2);
        Assert.Equal(2, OnDisk(Main)["a"].GetInt32());
        Assert.Equal(1, OnDisk(Backup)["a"].GetInt32());
        Assert.Empty(Directory.GetFiles(DataDir, "*.tmp"));
        Assert.Empty(Problems);
    }

    /// <summary>
    /// Supplies the damaged contents by name, so the test data stays readable. The "array" and
    /// "number" kinds are valid JSON whose root is not an object, so a check for parse errors alone
    /// would let them through.
    /// </summary>
    private static byte[] BadContent(string kind) => kind switch
    {
        "truncated" => Encoding.UTF8.GetBytes("{\"a\": 5, \"b\": [1, 2"),
        "garbage" => new byte[] { 0x00, 0xFF, 0x13, 0x88, 0x7B, 0x01, 0xFE },
        "empty" => Array.Empty<byte>(),
        "array" => Encoding.UTF8.GetBytes("[1, 2, 3]"),
        "number" => Encoding.UTF8.GetBytes("42"),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("array")]
    [InlineData("number")]
    public void A_bad_file_is_moved_aside_and_the_backup_is_used(string kind)
    {
        var content = BadContent(kind);
        // Two saves are needed: they leave 2 in the main file and 1 in the backup, so the 1 loaded
        // below can have come from nowhere but the backup.
        DataSaveUtils.Save("a", 1);
        DataSaveUtils.Save("a", 2);
        File.WriteAllBytes(Main, content);
        // Without the restart the load would be answered from memory and the damage would go
        // unseen.
        Restart();

        Assert.Equal(1, DataSaveUtils.Load("a", -1));
        var aside = Assert.Single(FilesAside(Main));
        // The damaged file must survive byte for byte under its other name, so nothing the player
        // had is lost by the recovery.
        Assert.Equal(content, File.ReadAllBytes(aside));
        // Loading alone has already put the backup's content back as the main file; no save was
        // needed.
        Assert.Equal(1, OnDisk(Main)["a"].GetInt32());
        Assert.Contains(Problems, m => m.Contains(Main) && m.Contains("unreadable"));
        Assert.Contains(Problems, m => m.Contains("restored from its backup"));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("array")]
    [InlineData("number")]
    public void A_bad_file_without_a_good_backup_gives_the_defaults(string kind)
    {
        // Both files are planted before the store first reads them, so no restart is needed here.
        File.WriteAllBytes(Main, BadContent(kind));
        File.WriteAllText(Backup, "{ not json");

        // With the main file and its backup both unreadable, the caller's default of -1 comes
        // back, and both files are moved aside rather than one.
        Assert.Equal(-1, DataSaveUtils.Load("a", -1));
        Assert.Single(FilesAside(Main));
        Assert.Single(FilesAside(Backup));
        Assert.Contains(Problems, m => m.Contains(Backup) && m.Contains("defaults"));

        // the game goes on and writes a good file again
        DataSaveUtils.Save("a", 3);
        Restart();
        Assert.Equal(3, DataSaveUtils.Load("a", -1));
    }

    /// <summary>
    /// A new player has no file, and that is no problem to report: nothing is logged, and loading
    /// leaves the folder without a main file.
    /// </summary>
    [Fact]
    public void A_missing_file_gives_the_defaults_quietly_and_reading_creates_nothing()
    {
        Assert.Equal(10, DataSaveUtils.Load("k", 10));
        Assert.Equal("x", DataSaveUtils.LoadString("s", "x"));
        Assert.False(File.Exists(Main));
        Assert.Empty(Problems);
    }

    [Fact]
    public void A_missing_file_next_to_its_backup_comes_back_from_the_backup()
    {
        DataSaveUtils.Save("a", 1);
        DataSaveUtils.Save("a", 2);
        // The main file held 2 and the backup 1, so the load after the restart gives 1 and creates
        // the main file again.
        File.Delete(Main);
        Restart();

        Assert.Equal(1, DataSaveUtils.Load("a", -1));
        Assert.True(File.Exists(Main));
    }

    /// <summary>
    /// The file as a whole is valid JSON in these cases, so the failure belongs to one key and the
    /// file is not replaced by its backup. The last value is well-formed too, but 9999999999 is
    /// above int.MaxValue, 2147483647, and so does not fit the Int32 asked for.
    /// </summary>
    [Theory]
    [InlineData("\"seven\"")]
    [InlineData("3.5")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("9999999999")]
    public void A_key_of_the_wrong_type_gives_its_default_and_the_other_keys_still_read(string badValue)
    {
        File.WriteAllText(Main, "{\"good\": [4, 5], \"bad\": " + badValue + "}");

        Assert.Equal(10, DataSaveUtils.Load("bad", 10));
        Assert.Equal(new List<int> { 4, 5 }, DataSaveUtils.Load("good", new List<int>()));
        // The message has to name the file, the key and the expected type, so that the odd value
        // can be found.
        Assert.Contains(Problems, m => m.Contains(Main) && m.Contains("bad") && m.Contains("Int32"));
        // the odd value is kept in a copy before it can be overwritten
        var copy = Assert.Single(FilesAside(Main));
        Assert.Contains(badValue, File.ReadAllText(copy));

        // A key that failed to read is not blocked: the next save replaces the odd value and the
        // key reads normally again.
        DataSaveUtils.Save("bad", 11);
        Assert.Equal(11, DataSaveUtils.Load("bad", 10));
    }

    [Fact]
    public void A_record_of_the_wrong_shape_gives_a_fresh_record()
    {
        // One wrong shape per key: a number for a list, a text for a number, an object for a list,
        // and a null for a text. A fault inside a record drops that record to the fallback, and
        // the four problems counted at the end show that each key is reported on its own.
        File.WriteAllText(Main, "{\"hall\": {\"DocItemDataList\": 5}, \"pool\": {\"InitMultiAdd\": \"x\"}, \"list\": {\"a\": 1}, \"apple\": {\"UserId\": null}}");

        var hall = DataSaveUtils.Load("hall", new GameHallRecordData());
        Assert.Empty(hall.DocItemDataList);
        Assert.Equal(-1, hall.UserSelectBranchNodeKey);
        Assert.Equal(0, DataSaveUtils.Load("pool", new CultureBuffPool()).InitMultiAdd);
        Assert.Empty(DataSaveUtils.Load("list", new List<int>()));
        Assert.Equal("", DataSaveUtils.Load("apple", new AppleAccountInfo()).UserId);
        Assert.Equal(4, Problems.Count());
    }

    [Fact]
    public void A_file_is_read_once_and_then_served_from_memory()
    {
        DataSaveUtils.Save("a", 1);
        // Writing with File goes past the store, so it keeps answering with the 1 it holds in
        // memory.
        File.WriteAllText(Main, "{\"a\": 99}");

        Assert.Equal(1, DataSaveUtils.Load("a", -1));
    }

    [Fact]
    public void A_file_replaced_through_FileFunc_is_read_again()
    {
        DataSaveUtils.Save("a", 1);
        // Unlike a direct File write, a write through FileFunc to the store's path makes the store
        // drop what it holds, so the next load sees 99.
        Assert.True(FileFunc.Instance.WriteAllBytes(DataSaveUtils.GetDefaultFilePath(), Encoding.UTF8.GetBytes("{\"a\": 99}")));

        Assert.Equal(99, DataSaveUtils.Load("a", -1));
    }

    [Fact]
    public void Writes_inside_a_command_reach_the_disk_together_once_it_returns()
    {
        var record = Model<GameRecordModel>();
        // Set outside a command, the month reaches the disk at once; this gives the body below an
        // old value, 2, to find there.
        record.CurGameTimeMonth.Value = 2;
        long before = SaveStore.WriteCount;
        // Starts at 0, so the check for 2 also fails if the command's body did not run.
        int monthOnDiskMeanwhile = 0;
        // The body changes two model values and one plain key, then looks at the disk while the
        // command is still running. It must still find month 2, and after the return the three
        // changes must have cost a single write.
        Send(new ProbeCommand(() =>
        {
            record.CurGameTimeMonth.Value = 4;
            record.TradeCount.Value = 2;
            DataSaveUtils.Save("extra", 1);
            monthOnDiskMeanwhile = OnDisk(DefaultPath)[KeyDef.CurGameTimeMonth].GetInt32();
        }));

        Assert.Equal(2, monthOnDiskMeanwhile);
        Assert.Equal(before + 1, SaveStore.WriteCount);
        var disk = OnDisk(DefaultPath);
        Assert.Equal(4, disk[KeyDef.CurGameTimeMonth].GetInt32());
        Assert.Equal(2, disk[KeyDef.TradeCount].GetInt32());
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_and_written_again_once_the_disk_takes_it()
    {
        // A folder standing at the file's path makes the write fail without needing special
        // permissions.
        Directory.CreateDirectory(Main);

        DataSaveUtils.Save("a", 5);

        // A failed write does not lose the value for the running game: it is still answered from
        // memory.
        Assert.Equal(5, DataSaveUtils.Load("a", -1));
        Assert.Contains(Problems, m => m.Contains(Main) && m.Contains("could not be written"));

        Directory.Delete(Main);
        // The same 5 is saved again on purpose. An unchanged value normally causes no write, so
        // this shows that a failed write is still owed to the disk.
        DataSaveUtils.Save("a", 5);
        Assert.Equal(5, OnDisk(Main)["a"].GetInt32());
    }

    [Fact]
    public void Before_it_is_configured_the_store_keeps_values_in_memory_only()
    {
        // Takes the store back to its state before configuration; saves then have no file to go
        // to, and a message says so.
        SaveStore.Reset();
        DataSaveUtils.Save("a", 5);

        Assert.Equal(5, DataSaveUtils.Load("a", -1));
        // The data folder may not exist at all when nothing is written, and listing a missing
        // folder would throw, so both cases are reduced to an empty list.
        Assert.Empty(Directory.Exists(DataDir) ? Directory.GetFiles(DataDir) : Array.Empty<string>());
        Assert.Contains(Problems, m => m.Contains("memory only"));
    }

    [Theory]
    // what the file holds, the value saved over it, whether that writes the file
    [InlineData("{\"a\": 5}", 5, true, false)]
    [InlineData("{\"a\": 5}", 6, true, true)]
    [InlineData("{\"a\": \"\\u7532\"}", "甲", false, false)]
    [InlineData("{\"a\": \"甲\"}", "乙", false, true)]
    [InlineData("{}", 5, true, true)]
    public void Saving_a_plain_value_writes_the_file_only_when_the_value_changes(string onDisk, object saved, bool isNumber, bool written)
    {
        File.WriteAllText(Main, onDisk);
        // The saved object decides the type argument: numbers go through Convert.ToInt64 because
        // the test data boxes them as int, and texts are cast to string.
        void Save()
        {
            if (isNumber) DataSaveUtils.Save("a", Convert.ToInt64(saved));
            else DataSaveUtils.Save("a", (string)saved);
        }

        long before = SaveStore.WriteCount;
        Save();
        Assert.Equal(written ? 1 : 0, SaveStore.WriteCount - before);
        // Repeating the save must not add to the count, whether or not the first one wrote: the
        // difference stays at 1 or at 0.
        Save();
        Assert.Equal(written ? 1 : 0, SaveStore.WriteCount - before);

        Assert.True(DataSaveUtils.KeyExists("a"));
        Assert.Equal(saved.ToString(), isNumber ? DataSaveUtils.Load("a", -1L).ToString() : DataSaveUtils.LoadString("a", ""));
        Assert.Equal(saved.ToString(), isNumber ? OnDisk(Main)["a"].GetInt64().ToString() : OnDisk(Main)["a"].GetString());
        DataSaveUtils.DeleteKey("a");
        Assert.False(DataSaveUtils.KeyExists("a"));
    }

    [Theory]
    // what the file holds for the record, whether saving the same record over it writes the file
    [InlineData("{\"hall\": {\"DocItemDataList\": [], \"BranchNodeDataList\": [], \"UserSelectBranchNodeKey\": 3, \"DocRedrawCount\": 0}}", false)]
    // written by another hand: other order, other spacing, the same record
    [InlineData("{\"hall\": {\n    \"DocRedrawCount\": 0,\n    \"UserSelectBranchNodeKey\": 3,\n    \"BranchNodeDataList\": [ ], \"DocItemDataList\": [ ]\n}}", false)]
    [InlineData("{\"hall\": {\"DocItemDataList\": [], \"BranchNodeDataList\": [], \"UserSelectBranchNodeKey\": 4, \"DocRedrawCount\": 0}}", true)]
    [InlineData("{}", true)]
    public void Saving_a_record_writes_the_file_only_when_the_record_changes(string onDisk, bool written)
    {
        File.WriteAllText(Main, onDisk);
        // Apart from the key set to 3 this is a new record, which is what the rows expecting no
        // write describe. The row holding 4 differs in that one field and has to be written.
        var hall = new GameHallRecordData { UserSelectBranchNodeKey = 3 };

        long before = SaveStore.WriteCount;
        DataSaveUtils.Save("hall", hall);
        DataSaveUtils.Save("hall", hall);
        // Two equal saves cost at most one write, because the second finds the value the first one
        // left.
        Assert.Equal(written ? 1 : 0, SaveStore.WriteCount - before);

        // a change of the record is the next write, and what is read back is what was saved last
        hall.UserSelectBranchNodeKey = 5;
        // The same object is changed and saved again, so the store must compare with what it kept
        // at the last save and not with the live object. The total becomes 2 where the first save
        // wrote and 1 where it did not.
        DataSaveUtils.Save("hall", hall);
        Assert.Equal(written ? 2 : 1, SaveStore.WriteCount - before);
        Assert.Equal(5, DataSaveUtils.Load("hall", new GameHallRecordData()).UserSelectBranchNodeKey);
        Assert.Equal(5, OnDisk(Main)["hall"].GetProperty("UserSelectBranchNodeKey").GetInt32());
        Restart();
        Assert.Equal(5, DataSaveUtils.Load("hall", new GameHallRecordData()).UserSelectBranchNodeKey);
    }

    /// <summary>
    /// Boxed on purpose as long, int and bool, since the test chooses the type to save and load
    /// from the runtime type of the value.
    /// </summary>
    public static TheoryData<object> PlainValues => new() { long.MinValue, long.MaxValue, 0L, -1, int.MaxValue, true, false };

    [Theory]
    [MemberData(nameof(PlainValues))]
    public void Plain_values_are_written_as_the_serializer_writes_them_and_read_back(object value)
    {
        // Each case unboxes first so that Save is called with the concrete type; passing the
        // variable as it stands would make the type argument object.
        switch (value)
        {
            case long l: DataSaveUtils.Save("a", l); break;
            case int i: DataSaveUtils.Save("a", i); break;
            case bool b: DataSaveUtils.Save("a", b); break;
        }
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(value), OnDisk(Main)["a"].GetRawText());
        Restart();
        // The fallbacks differ from the saved values: 7 is not in the data, and a bool gets its
        // opposite, so a fallback cannot pass for a value read back. The three arms share no
        // common type, so each result is boxed as its own type; with long and int alone, the int
        // would be widened to long.
        object back = value switch
        {
            long => DataSaveUtils.Load("a", 7L),
            int => DataSaveUtils.Load("a", 7),
            _ => DataSaveUtils.Load("a", !(bool)value),
        };
        Assert.Equal(value, back);
    }

    [Fact]
    public void A_saved_value_is_a_snapshot_that_reads_back_as_saved_between_saves()
    {
        var list = new List<int> { 1, 2 };
        DataSaveUtils.Save("list", list);
        // The list changes after it was saved, so a store that kept the reference would show three
        // items here instead of two.
        list.Add(3);
        // changed but not saved: the store and the disk keep the saved copy
        Assert.Equal(new List<int> { 1, 2 }, DataSaveUtils.Load("list", new List<int>()));
        Assert.Equal(2, OnDisk(Main)["list"].GetArrayLength());

        DataSaveUtils.Save("list", list);
        Assert.Equal(new List<int> { 1, 2, 3 }, DataSaveUtils.Load("list", new List<int>()));
        // Removing an item checks that a later save replaces the stored list: 1, 2, 3 becomes 2, 3
        // and nothing of the longer one remains.
        list.RemoveAt(0);
        DataSaveUtils.Save("list", list);
        Assert.Equal(new List<int> { 2, 3 }, DataSaveUtils.Load("list", new List<int>()));
        Restart();
        Assert.Equal(new List<int> { 2, 3 }, DataSaveUtils.Load("list", new List<int>()));
    }

    [Fact]
    public void Values_saved_in_this_session_and_values_only_read_are_written_together_in_key_order()
    {
        // Keys b and d come from the file and are not touched; c and a are saved in an order that
        // is not alphabetical. The result must hold the four in key order, with the nested numbers
        // of b intact.
        File.WriteAllText(Main, "{\"b\": {\"x\": [1, 2]}, \"d\": \"甲\"}");
        DataSaveUtils.Save("c", new List<string> { "乙" });
        DataSaveUtils.Save("a", 1);

        var text = File.ReadAllText(Main);
        Assert.Equal(new[] { "a", "b", "c", "d" }, OnDisk(Main).Keys);
        Assert.Contains("乙", text);
        Assert.Equal(2, OnDisk(Main)["b"].GetProperty("x")[1].GetInt32());
    }

    [Fact]
    public void A_plain_value_saved_over_and_over_in_memory_reads_back_its_last_value()
    {
        // With no file configured, repeated saves meet no disk write in between, so the last of
        // the five values, 4, has to win in memory alone.
        SaveStore.Reset();
        for (long i = 0; i < 5; i++) DataSaveUtils.Save("a", i);
        DataSaveUtils.Save("b", "甲");

        Assert.Equal((4L, "甲", true), (DataSaveUtils.Load("a", -1L), DataSaveUtils.LoadString("b", ""), DataSaveUtils.KeyExists("b")));
        // Saving again after a load checks that reading does not pin the earlier value.
        DataSaveUtils.Save("a", 9L);
        Assert.Equal(9L, DataSaveUtils.Load("a", -1L));
    }

    [Fact]
    public void Deleting_a_key_removes_it_from_the_file()
    {
        DataSaveUtils.Save("a", 1);
        DataSaveUtils.Save("b", 2);
        // Deleting changes the file at once, without a further save, and leaves the other key in
        // place.
        DataSaveUtils.DeleteKey("a");

        Assert.False(DataSaveUtils.KeyExists("a"));
        Assert.Equal(new[] { "b" }, OnDisk(Main).Keys);
    }

    /// <summary>
    /// Runs a test's own code as the body of a command, so the test can look at the disk before the
    /// command returns.
    /// </summary>
    private sealed class ProbeCommand : AbstractCommand
    {
        private readonly Action mBody;

        public ProbeCommand(Action body) => mBody = body;

        protected override void OnExecute() => mBody();
    }

    /// <summary>Another copy of the game replaces the file, as the store itself does: a new file renamed over it.</summary>
    private static void WrittenByAnotherProcess(string path, string json)
    {
        File.WriteAllText(path + ".other", json);
        File.Move(path + ".other", path, overwrite: true);
        // The timestamp is pushed three seconds ahead so that the replacement differs from the
        // store's own write even when both happen within the clock's resolution.
        File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path).AddSeconds(3));
    }

    [Fact]
    public void A_file_written_by_another_process_is_not_undone_by_the_held_changes_of_an_idle_copy()
    {
        DataSaveUtils.Save("runs", 1);
        DataSaveUtils.Save("online", 5);
        // the other copy played a run meanwhile
        WrittenByAnotherProcess(Main, "{\"runs\": 2, \"online\": 5, \"cards\": [7]}");

        // Key "online" is named as held, so its new value 6 stays in memory and the other
        // program's file is left as it is for now.
        SaveStore.RunHeld(() => DataSaveUtils.Save("online", 6), "online");
        Assert.True(SaveStore.HasHeldChanges);
        Assert.Equal(2, OnDisk(Main)["runs"].GetInt32());

        // Flushing must merge and not overwrite: runs 2 and the cards come from the newer file,
        // online 6 from the held change. Writing this copy's memory as it stood would have put
        // runs back to 1 and lost the cards.
        SaveStore.FlushHeld();
        var disk = OnDisk(Main);
        Assert.Equal((2, 6, 7), (disk["runs"].GetInt32(), disk["online"].GetInt32(), disk["cards"][0].GetInt32()));
        Assert.Contains(Problems, m => m.Contains("changed by another program"));
        // and from now on this copy reads what is on disk
        Assert.Equal(2, DataSaveUtils.Load("runs", -1));

        // a file nobody else touched is written as usual, without a second look
        DataSaveUtils.Save("runs", 3);
        Assert.Equal(3, OnDisk(Main)["runs"].GetInt32());
        // The message still stands once in the log, so the store's own last write was not mistaken
        // for a foreign one.
        Assert.Single(Problems, m => m.Contains("changed by another program"));
    }

    [Fact]
    public void Held_changes_wait_for_the_next_real_write_of_their_file()
    {
        DataSaveUtils.Save("a", 1);
        // Being held goes by key and not by the block: "a" is not listed, so its save writes the
        // file and carries the held 9 with it, leaving nothing pending.
        SaveStore.RunHeld(() =>
        {
            DataSaveUtils.Save("online", 9);
            // a key that is not held, changed meanwhile, is written at once and takes the held one along
            DataSaveUtils.Save("a", 2);
        }, "online");
        Assert.Equal((2, 9), (OnDisk(Main)["a"].GetInt32(), OnDisk(Main)["online"].GetInt32()));
        Assert.False(SaveStore.HasHeldChanges);

        SaveStore.RunHeld(() => DataSaveUtils.Save("online", 10), "online");
        Assert.Equal(9, OnDisk(Main)["online"].GetInt32());
        // The same key saved outside RunHeld is an ordinary save: it writes 11 at once and
        // replaces the held 10.
        DataSaveUtils.Save("online", 11);
        Assert.Equal(11, OnDisk(Main)["online"].GetInt32());
        Assert.False(SaveStore.HasHeldChanges);
    }
}
