/*
 * Puts damaged, undecodable or half-written record files on disk, restarts, and checks that the
 * models can be used and that later saves read back. The broad test builds one good record, lets
 * Mutator derive 200 damaged copies from it, and runs the same read, change and restart cycle on
 * each. The narrower tests write exact file contents and check which value wins: the main file's,
 * the backup's or the default. The main, backup and temporary paths are shared, so the order of
 * writes and restarts decides what each load finds.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>Damaged and half-written record files: the game always starts with usable models and goes on saving.</summary>
public sealed class SaveFuzzTests : CoreFixture
{
    private string Main => DefaultPath;
    private string Backup => Main + ".bak";
    private string Temp => Main + ".tmp";

    /// <summary>
    /// Looked up on each use, not kept in a field, so that a read after Restart does not go to a
    /// model from before it.
    /// </summary>
    private static GameRecordModel Record => Model<GameRecordModel>();
    private static GameGlobalModel Global => Model<GameGlobalModel>();
    private static GameStatisticModel Statistic => Model<GameStatisticModel>();

    private static long Coins => Record.GetPropCount(GamePropId.Coin);

    /// <summary>A played record: counters, owned cards with levels, the hall's documents, reforms, wins and the account.</summary>
    private byte[] PlayedRecord()
    {
        // The collections below are changed in place and then saved by explicit calls. All of that
        // has to come before the file is read at the end, or the good record would lack those
        // shapes and the damage could not reach them.
        Send(new IncreasePropCountCommand(GamePropId.Coin, 500, false));
        Record.CurGameTimeMonth.Value = 4;
        Record.GameInUnlockStaffDic[1] = new UnlockStaffData { Level = 2, IsHaveExtraAbility = true };
        Record.GameInUnlockBuffDic[3] = 2;
        Record.SaveUnlockData();
        Record.GameHallRecordData.DocItemDataList.Add(new GameDocItemData { DocData = new DocConfigData { Id = 2, ActionType = 2, ActionTitle = "招聘" }, StaffId = 1 });
        Record.GameHallRecordData.BranchNodeDataList.Add(new BranchNodeData { BranchId = 3, NodeType = 1 });
        DataSaveUtils.Save(KeyDef.GameHallRecordData, Record.GameHallRecordData);
        Global.GameOutReformItemDic[2] = new ReformItemState { IsUnlock = true };
        DataSaveUtils.Save(KeyDef.GameOutReformItemDic, Global.GameOutReformItemDic);
        Statistic.ScopeAreaPassInfoDic[0] = new ScopeAreaPassInfo { PassGameLevelDic = { [1] = 1 } };
        DataSaveUtils.Save(KeyDef.ScopeAreaPassInfoDic, Statistic.ScopeAreaPassInfoDic);
        Model<GameUserModel>().AppleAccountInfo = new AppleAccountInfo { UserId = "001234.abcdef", FullName = "张三" };
        DataSaveUtils.Save(KeyDef.AppleAccountInfo, Model<GameUserModel>().AppleAccountInfo);
        return File.ReadAllBytes(Main);
    }

    /// <summary>Reads every saved shape the way the screens do; throws on anything a damaged file left half-made.</summary>
    private static void UseEverySavedShape()
    {
        // The results are thrown away: the check is that no read throws. A null entry, document or
        // string left in a model fails here with an exception.
        _ = Ask(new GetUnlockStaffTotalLevelQuery()) + Ask(new GetUnlockBuffTotalLevelQuery());
        _ = Ask(new GetCurScopeAreaPassMaxGameLevelQuery(0));
        _ = Ask(new IsPassedScopeAreaLevelQuery(0, 1));
        foreach (var doc in Record.GameHallRecordData.DocItemDataList) _ = doc.DocData.ActionTitle.Length;
        foreach (var branch in Record.GameHallRecordData.BranchNodeDataList) _ = branch.BranchId;
        foreach (var reform in Global.GameOutReformItemDic.Values) _ = reform.IsUnlock;
        var apple = Model<GameUserModel>().AppleAccountInfo;
        // Email is not set in the played record, so its default has to be a usable string too.
        _ = apple.UserId.Length + apple.Email.Length + apple.FullName.Length;
    }

    /// <summary>One more change after whatever was read, then a restart: it must read back without complaint.</summary>
    private void GoOnAndRestart()
    {
        // The count after damage can be anything, so it is compared with itself across the restart
        // and not with a fixed number.
        Send(new IncreasePropCountCommand(GamePropId.Coin, 1, false));
        long written = Coins;
        // The damaged file may already have been reported. Only problems added after this point
        // count, so that the file written by this save is the one judged.
        int complaintsBefore = Problems.Count();
        Restart();
        Assert.Equal(written, Coins);
        Assert.DoesNotContain(Problems.Skip(complaintsBefore), p => p.Contains("unreadable"));
    }

    private void ClearDataDir()
    {
        // Removes the backup, temporary and set-aside files of the previous copy as well, so that
        // one copy cannot be rescued by another's leftovers.
        foreach (var f in Directory.GetFiles(DataDir)) File.Delete(f);
    }

    [Fact]
    public void Damaged_copies_of_a_played_record_always_load_into_usable_models_and_saving_goes_on()
    {
        var good = PlayedRecord();
        // The fixed seed makes the sequence of damage repeatable, so a copy number in a failure
        // message points to the same bytes on the next run with the same record.
        var mutator = new Mutator(good, new Random(20_251));
        var failures = new List<string>();
        for (int i = 0; i < 200; i++)
        {
            // The kinds take turns, and the backup changes with each full round: copies 0 to 10
            // have none, 11 to 21 have one. Each kind is thus tried both with and without a
            // backup.
            var kind = (Damage)(i % Mutator.Kinds);
            var bytes = mutator.Apply(kind);
            ClearDataDir();
            File.WriteAllBytes(Main, bytes);
            // every other copy has the good file as its backup
            if (i / Mutator.Kinds % 2 == 1) File.WriteAllBytes(Backup, good);
            // Failures are collected so that one bad copy does not hide the rest.
            try
            {
                Restart();
                UseEverySavedShape();
                // The second read after this shows that the save wrote all shapes back in a usable
                // form, not just the coin count.
                GoOnAndRestart();
                UseEverySavedShape();
            }
            catch (Exception e)
            {
                failures.Add($"copy {i} ({kind}, {bytes.Length} bytes): {e.GetType().Name}: {e.Message}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// Each entry is well formed apart from its text and holds "a" as 2. A loader that skipped over
    /// the bad text would therefore return 2, which the test can tell from the backup's 1.
    /// </summary>
    public static TheoryData<string, byte[]> UndecodableText => new()
    {
        { "bytes that are not UTF-8 in a key", Concat("{\"a\": 2, \"b", new byte[] { 0xFF }, "\": 1}") },
        { "bytes that are not UTF-8 in a value", Concat("{\"a\": 2, \"s\": \"x", new byte[] { 0xC3, 0x28 }, "\"}") },
        { "a half surrogate pair in a key", Encoding.ASCII.GetBytes("{\"a\": 2, \"b\\ud800\": 1}") },
        { "a half surrogate pair in a value", Encoding.ASCII.GetBytes("{\"a\": 2, \"s\": \"x\\udc00\"}") },
        { "a half surrogate pair deep in a record", Encoding.ASCII.GetBytes("{\"a\": 2, \"r\": {\"l\": [{\"t\": \"\\ud83d\"}]}}") },
    };

    [Theory]
    [MemberData(nameof(UndecodableText))]
    public void A_file_with_text_that_does_not_decode_is_refused_and_the_backup_is_used(string what, byte[] content)
    {
        // Two saves are needed: the second leaves the first as the backup. After the main file is
        // overwritten, 1 means the backup was used, 2 the refused file and -1 the default.
        DataSaveUtils.Save("a", 1);
        DataSaveUtils.Save("a", 2);
        File.WriteAllBytes(Main, content);
        Restart();

        Assert.True(DataSaveUtils.Load("a", -1) == 1, what);
        // The refused file is kept byte for byte under another name, so its content is not lost
        // when the backup takes over.
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(FilesAside(Main))));
        // what was read can be written again
        DataSaveUtils.Save("a", 3);
        Restart();
        Assert.Equal(3, DataSaveUtils.Load("a", -1));
    }

    /// <summary>
    /// These files are valid JSON, so the file as a whole is accepted and only the key with the
    /// null inside falls back. Some entries also hold a good element next to the null.
    /// </summary>
    public static TheoryData<string, string> NullsInside => new()
    {
        { KeyDef.GameInUnlockStaffDic, "{\"1\": {\"Level\": 2}, \"2\": null}" },
        { KeyDef.GameOutReformItemDic, "{\"2\": null}" },
        { KeyDef.ScopeAreaPassInfoDic, "{\"0\": null}" },
        { KeyDef.GameHallRecordData, "{\"DocItemDataList\": [null], \"BranchNodeDataList\": [], \"UserSelectBranchNodeKey\": 1}" },
        { KeyDef.GameHallRecordData, "{\"DocItemDataList\": [], \"BranchNodeDataList\": [{\"BranchId\": 1}, null], \"UserSelectBranchNodeKey\": 1}" },
    };

    [Theory]
    [MemberData(nameof(NullsInside))]
    public void A_saved_collection_holding_null_gives_its_default_and_the_other_keys_still_read(string key, string value)
    {
        // Has to be written before the models are read below. The coin count of 77 sits beside the
        // bad key to show that the other keys are still loaded.
        File.WriteAllText(Main, $"{{\"{KeyDef.PropKey(GamePropId.Coin)}\": 77, \"{key}\": {value}}}");

        UseEverySavedShape();
        Assert.Equal(77, Coins);
        Assert.Contains(Problems, p => p.Contains(key) && p.Contains("is null"));
        // In the staff case entry 1 is sound and only entry 2 is null, yet the whole dictionary
        // comes back empty: the default replaces the collection, not the single entry.
        Assert.Empty(Record.GameInUnlockStaffDic);
        Assert.Empty(Record.GameHallRecordData.DocItemDataList);
        Assert.Empty(Global.GameOutReformItemDic);
        Assert.Empty(Statistic.ScopeAreaPassInfoDic);
    }

    public enum CrashPoint
    {
        /// <summary>Killed while the temporary file was being written.</summary>
        TempHalfWritten,
        /// <summary>Killed after the temporary file was flushed, before the rename.</summary>
        TempWholeNotRenamed,
        /// <summary>A platform that moves the old file to the backup first, killed before the new one took its place.</summary>
        MainMovedToBackup,
    }

    [Theory]
    [InlineData(CrashPoint.TempHalfWritten)]
    [InlineData(CrashPoint.TempWholeNotRenamed)]
    [InlineData(CrashPoint.MainMovedToBackup)]
    public void A_crash_between_the_temporary_write_and_the_rename_loses_only_the_change_being_written(CrashPoint point)
    {
        DataSaveUtils.Save("a", 1);
        DataSaveUtils.Save("a", 2);
        // The change in flight has the value 3. After the two saves the main file holds 2 and the
        // backup 1, so the 2 expected below means that neither the temporary file nor the older
        // backup was taken.
        var next = Encoding.UTF8.GetBytes("{\n  \"a\": 3\n}");
        switch (point)
        {
            case CrashPoint.TempHalfWritten:
                // Half of the 12 bytes ends inside the key, after the letter a, so what is left is
                // not valid JSON.
                File.WriteAllBytes(Temp, next[..(next.Length / 2)]);
                break;
            case CrashPoint.TempWholeNotRenamed:
                File.WriteAllBytes(Temp, next);
                break;
            case CrashPoint.MainMovedToBackup:
                // The second save has already left a backup, and File.Move throws on an existing
                // target unless it may overwrite. Afterwards the backup holds 2 and there is no
                // main file.
                File.Move(Main, Backup, overwrite: true);
                File.WriteAllBytes(Temp, next);
                break;
        }
        Restart();

        Assert.Equal(2, DataSaveUtils.Load("a", -1));
        // A leftover temporary file is no sign of a damaged record, so nothing may be set aside.
        Assert.Empty(FilesAside(Main));
        Assert.Equal(point == CrashPoint.MainMovedToBackup, Problems.Any(p => p.Contains("restored from its backup")));
        DataSaveUtils.Save("a", 4);
        Restart();
        Assert.Equal(4, DataSaveUtils.Load("a", -1));
        Assert.False(File.Exists(Temp), "the next write takes the leftover temporary file's place");
    }

    /// <summary>
    /// Joins raw bytes, because encoding a string as UTF-8 cannot produce the invalid sequences
    /// that the cases need.
    /// </summary>
    private static byte[] Concat(string before, byte[] bad, string after) =>
        Encoding.UTF8.GetBytes(before).Concat(bad).Concat(Encoding.UTF8.GetBytes(after)).ToArray();

    /// <summary>
    /// Picked by casting a number from 0 to Mutator.Kinds - 1, so the count there has to match this
    /// list. A new member also needs its own case in Apply, or it is treated like NotAnObject.
    /// </summary>
    private enum Damage { Truncated, BitFlips, ByteRun, WrongType, NullInside, HugeNumber, DeepNesting, Empty, NotUtf8, HalfSurrogate, NotAnObject }

    /// <summary>Damaged copies of a good file; structural damage is put in through a marker string swapped for raw text.</summary>
    private sealed class Mutator
    {
        public const int Kinds = 11;
        /// <summary>
        /// Must be text that the JSON encoder leaves unescaped and that the good file does not
        /// contain, or the replacement in Swap would miss it or hit too much.
        /// </summary>
        private const string Marker = "@@damage@@";
        /// <summary>
        /// Raw JSON fragments, put in without further quoting; a string therefore carries its own
        /// quotes.
        /// </summary>
        private static readonly string[] WrongValues = { "\"text\"", "3.5", "-1", "true", "null", "[]", "[1, null]", "{}", "{\"1\": null}" };
        /// <summary>
        /// 1e400 is beyond a double, 9223372036854775808 is one more than a long holds and
        /// 2147483648 one more than an int holds. The 0.5 is small but not a whole number.
        /// </summary>
        private static readonly string[] HugeNumbers = { "1e400", "99999999999999999999999", "9223372036854775808", "2147483648", "0.5" };

        private readonly byte[] mGood;
        /// <summary>
        /// One generator serves all copies, so an extra draw for one kind changes the damage in the
        /// copies after it.
        /// </summary>
        private readonly Random mRandom;

        public Mutator(byte[] good, Random random)
        {
            mGood = good;
            mRandom = random;
        }

        public byte[] Apply(Damage kind)
        {
            // Bit flips write into the array, and the good bytes are still needed for the later
            // copies.
            var bytes = (byte[])mGood.Clone();
            switch (kind)
            {
                case Damage.Truncated:
                    // The upper bound is exclusive, so the result keeps at least one byte and
                    // loses at least one.
                    return bytes[..mRandom.Next(1, bytes.Length)];
                case Damage.BitFlips:
                    // One to eight flips. Two can hit the same bit and cancel out, so a copy may
                    // end up equal to the good file.
                    for (int i = mRandom.Next(1, 9); i > 0; i--) bytes[mRandom.Next(bytes.Length)] ^= (byte)(1 << mRandom.Next(8));
                    return bytes;
                case Damage.ByteRun:
                    // Inserts 1 to 32 random bytes in front of an existing byte; nothing is
                    // overwritten, and the rest of the file moves back.
                    var run = new byte[mRandom.Next(1, 33)];
                    mRandom.NextBytes(run);
                    int at = mRandom.Next(bytes.Length);
                    return bytes[..at].Concat(run).Concat(bytes[at..]).ToArray();
                case Damage.WrongType:
                    // Only direct children of the root match, so a whole saved value gets the
                    // wrong type; the next case takes the nodes further down.
                    return Swap((n, tree) => n.Parent == tree, Pick(WrongValues));
                case Damage.NullInside:
                    return Swap((n, tree) => n.Parent != tree, "null");
                case Damage.HugeNumber:
                    return Swap((n, _) => IsA(n, JsonValueKind.Number), Pick(HugeNumbers));
                case Damage.DeepNesting:
                    // 65 is one more than the 64 levels that System.Text.Json reads by default;
                    // 1000 is far past it.
                    int depth = Pick(new[] { 65, 1000 });
                    return Swap((_, _) => true, new string('[', depth) + new string(']', depth));
                case Damage.Empty:
                    return Pick(new[] { Array.Empty<byte>(), " \n"u8.ToArray() });
                case Damage.NotUtf8:
                    // Latin-1 turns the one non-ASCII character into a lone byte that is not UTF-8
                    return Encoding.Latin1.GetBytes(Encoding.UTF8.GetString(Swap((n, _) => IsA(n, JsonValueKind.String), "\"a\u00FFb\"")));
                case Damage.HalfSurrogate:
                    // The bytes are plain ASCII and the escape is well formed, so the fault shows
                    // only when the string is decoded.
                    return Swap((n, _) => IsA(n, JsonValueKind.String), "\"x\\ud800\"");
                default:
                    return Encoding.UTF8.GetBytes(Pick(new[] { "[]", "42", "\"text\"", "null" }));
            }
        }

        private static bool IsA(JsonNode node, JsonValueKind kind) => node is JsonValue v && v.GetValueKind() == kind;

        /// <summary>The good file with one node that matches replaced by raw text (unchanged when none matches).</summary>
        private byte[] Swap(Func<JsonNode, JsonObject, bool> match, string raw)
        {
            // Parsed afresh for each copy, because the replacement below changes the tree.
            var tree = JsonNode.Parse(mGood)!.AsObject();
            var candidates = All(tree).Where(n => match(n, tree)).ToList();
            if (candidates.Count == 0) return (byte[])mGood.Clone();
            // A marker string stands in first because the raw text may be something a node cannot
            // hold, such as half a surrogate pair. Swapping it after serialization puts the text
            // in unchecked.
            Pick(candidates).ReplaceWith(JsonValue.Create(Marker));
            // the default encoder escapes everything but ASCII, so the text is ASCII apart from what raw brings
            return Encoding.UTF8.GetBytes(tree.ToJsonString().Replace("\"" + Marker + "\"", raw, StringComparison.Ordinal));
        }

        /// <summary>
        /// Walks depth first, each parent before its children. The root is left out, so a picked
        /// node has a parent to be replaced in, and null values are skipped because they have no
        /// node object.
        /// </summary>
        private static IEnumerable<JsonNode> All(JsonNode node)
        {
            IEnumerable<JsonNode?> children = node switch
            {
                JsonObject o => o.Select(p => p.Value),
                JsonArray a => a,
                _ => Array.Empty<JsonNode?>(),
            };
            foreach (var child in children.OfType<JsonNode>())
            {
                yield return child;
                foreach (var d in All(child)) yield return d;
            }
        }

        /// <summary>
        /// The list must not be empty, as index 0 would then be out of range; Swap returns early
        /// when nothing matches.
        /// </summary>
        private T Pick<T>(IReadOnlyList<T> items) => items[mRandom.Next(items.Count)];
    }
}
