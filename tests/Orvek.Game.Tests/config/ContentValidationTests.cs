/*
 * Reads the shipped config tables, the font's character list and the C# sources of the game, and
 * reports every content fault it finds in a single assertion. The one test first fills the
 * character set and creates the table services, then runs a series of checks that add lines to a
 * shared problem list instead of throwing. Card and culture checks also gather the behaviour names
 * in use, which a later check compares with the behaviour classes in the game assembly, so their
 * order matters. The text checks run record fields and source string literals through the same
 * glyph test; the literals come from a small hand-written scanner at the end.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests.Config;

/// <summary>
/// All shipped content read through the game's own table services and checked as a whole. Every fault is
/// collected with its file, id and reason, so one run lists them all.
/// </summary>
public sealed class ContentValidationTests : IDisposable
{
    /// <summary>
    /// Its Errors and Warnings are read after the checks, so complaints logged while the tables
    /// load end up in the same report.
    /// </summary>
    private readonly ConfigFolder mFolder;
    /// <summary>
    /// Root for the table folder and for fonts/charset.txt; the game sources are also found
    /// relative to it, through its parent directory.
    /// </summary>
    private readonly string mAssets;
    /// <summary>
    /// The shared result of every check. Checks add to it and carry on, so one fault doesn't hide
    /// the next.
    /// </summary>
    private readonly List<string> mProblems = new();
    /// <summary>
    /// Unicode code points that the font can draw. While it is empty, MissingGlyphs reports
    /// nothing.
    /// </summary>
    private readonly HashSet<int> mCharset = new();

    public ContentValidationTests()
    {
        mAssets = TestHost.FindAssets();
        mFolder = new ConfigFolder(mAssets);
    }

    public void Dispose() => mFolder.Dispose();

    /// <summary>
    /// The order is part of the test: the character set must be filled before the text checks, and
    /// CheckCardTables and CheckCultures must both have filled usedTemplates before
    /// CheckEveryBehaviourIsCarried reads it. Run that one earlier and behaviours that cards do
    /// carry would be reported as unused.
    /// </summary>
    [Fact]
    public void Shipped_tables_and_game_texts_have_no_fault()
    {
        LoadCharset();
        LoadAll();
        var registry = CardBehaviourRegistry.CreateWithBehaviours();
        var usedTemplates = new HashSet<(CardType, string)>();

        CheckCardTables(registry, usedTemplates);
        CheckCultures(registry, usedTemplates);
        CheckEveryBehaviourIsCarried(registry, usedTemplates);
        CheckTasks();
        CheckDocuments();
        CheckBranches();
        CheckEntrepreneurs();
        CheckRecordTexts();
        CheckSourceTexts();
        // Whatever the loaders complained about while reading (malformed files, empty records, ...).
        foreach (var line in mFolder.Errors.Concat(mFolder.Warnings)) mProblems.Add("log: " + line);

        Assert.True(mProblems.Count == 0, "content faults:\n" + string.Join("\n", mProblems));
    }

    /// <summary>
    /// Gives a fault one fixed shape, for example "X.txt id 12: reason" for a file X.txt. Faults of
    /// a whole file, which have no id, are added to mProblems directly.
    /// </summary>
    private void Problem(string file, object id, string reason) => mProblems.Add($"{file} id {id}: {reason}");

    /// <summary>
    /// A missing file is recorded once and leaves mCharset empty, which switches the glyph checks
    /// off; otherwise every character of every text would be reported as well.
    /// </summary>
    private void LoadCharset()
    {
        var path = Path.Combine(mAssets, "fonts", "charset.txt");
        if (!File.Exists(path))
        {
            mProblems.Add($"{path}: the font's character set is missing");
            return;
        }
        // Runes rather than chars, so a character outside the basic plane counts as one code point
        // and not as two surrogates. MissingGlyphs walks its text in the same way.
        foreach (var rune in File.ReadAllText(path).EnumerateRunes()) mCharset.Add(rune.Value);
    }

    /// <summary>
    /// Reading Instance is done for its effect and the value is dropped. Going through them up
    /// front means that the checks below look at tables whose loading has already been attempted.
    /// </summary>
    private static void LoadAll()
    {
        _ = GlobalFunc.Instance;
        _ = StaffConfigFunc.Instance;
        _ = DocConfigFunc.Instance;
        _ = TaskConfigFunc.Instance;
        _ = BranchConfigFunc.Instance;
        _ = BuffConfigFunc.Instance;
        _ = CultureConfigFunc.Instance;
        _ = EntrepreneurConfigFunc.Instance;
        _ = InspireConfigFunc.Instance;
        _ = ReformConfigFunc.Instance;
    }

    /// <summary>
    /// These three helpers build the file name shown in a fault; the tables themselves are fetched
    /// by group key, not by this name.
    /// </summary>
    private static string StaffFile(string suffix) => StaffConfigFunc.TablePrefix + suffix + ConfigFunc.ConfigSuffix;
    private static string BuffFile(string suffix) => BuffConfigFunc.TablePrefix + suffix + ConfigFunc.ConfigSuffix;
    private static string TableFile(string table) => table + ConfigFunc.ConfigSuffix;

    /// <summary>
    /// Staff and strategy cards share the group keys of StaffConfigFunc.Groups, so one loop serves
    /// both. A table that is null is reported and the other one of the same group is still checked.
    /// </summary>
    private void CheckCardTables(CardBehaviourRegistry registry, HashSet<(CardType, string)> usedTemplates)
    {
        foreach (var (key, suffix) in StaffConfigFunc.Groups)
        {
            var staff = StaffConfigFunc.Instance.GetTable(key);
            if (staff == null) mProblems.Add($"{StaffFile(suffix)}: not loaded");
            else
                foreach (var (id, record) in staff.data)
                {
                    CheckCardId(StaffFile(suffix), key, id, record.Id);
                    CheckTemplate(registry, usedTemplates, StaffFile(suffix), id, CardType.Staff, record.AssetName, ResDef.BaseStaff);
                    CheckUnlock(StaffFile(suffix), id, record.IsNeedGameOutUnlock, record.IsCanAdUnlock, record.UnlockInspireConsume);
                }

            var buffs = BuffConfigFunc.Instance.GetTable(key);
            if (buffs == null) mProblems.Add($"{BuffFile(suffix)}: not loaded");
            else
                foreach (var (id, record) in buffs.data)
                {
                    CheckCardId(BuffFile(suffix), key, id, record.Id);
                    CheckTemplate(registry, usedTemplates, BuffFile(suffix), id, CardType.Buff, record.AssetName, ResDef.BaseBuff);
                    CheckUnlock(BuffFile(suffix), id, record.IsNeedGameOutUnlock, record.IsCanAdUnlock, record.UnlockInspireConsume);
                    // The bounds are inclusive: 0 and 3 pass, while -1 and 4 are reported.
                    if (record.EffectType is < 0 or > 3) Problem(BuffFile(suffix), id, $"EffectType {record.EffectType} is not 0..3");
                }
        }
    }

    /// <summary>
    /// Two separate rules: the record must repeat the key it is filed under, and that key must
    /// belong to the group of the file. Card 101005, for instance, belongs in group 101000; in a
    /// file of another group it is reported even when its own Id agrees.
    /// </summary>
    private void CheckCardId(string file, int groupKey, int key, int recordId)
    {
        if (recordId != key) Problem(file, key, $"filed under {key} but says Id {recordId}");
        if (ConfigFunc.GetCardGroupKey(key) != groupKey)
            Problem(file, key, $"belongs to the group {ConfigFunc.GetCardGroupKey(key)}, not to this file's group {groupKey}");
    }

    /// <summary>
    /// Blank names and the family's default template need no behaviour of their own, so they return
    /// before anything is noted. Other names are compared after trimming, while the message quotes
    /// the untrimmed value so that stray spaces can be seen.
    /// </summary>
    private void CheckTemplate(CardBehaviourRegistry registry, HashSet<(CardType, string)> usedTemplates, string file, int id,
        CardType cardType, string assetName, string defaultTemplate)
    {
        var name = assetName.Trim();
        if (name.Length == 0 || name == defaultTemplate) return;
        // The card type is part of the entry, so a strategy card naming a behaviour doesn't count
        // as use of a staff class with the same name. It is noted before the registry check, so an
        // unregistered name still counts as carried.
        usedTemplates.Add((cardType, name));
        if (!registry.IsRegistered(cardType, name)) Problem(file, id, $"AssetName \"{assetName}\" is no registered {cardType} behaviour");
    }

    /// <summary>
    /// The two rules exclude each other, so a card gets at most one fault here. An unlock of 1 with
    /// price 0 breaks the first; an ad unlock of 1 with no unlock needed breaks the second.
    /// </summary>
    private void CheckUnlock(string file, int id, int needUnlock, int adUnlock, int price)
    {
        if (needUnlock > 0 && price <= 0) Problem(file, id, $"needs an out-of-run unlock but costs {price}");
        if (adUnlock > 0 && needUnlock <= 0) Problem(file, id, "can be unlocked by an ad but needs no unlock");
    }

    private void CheckCultures(CardBehaviourRegistry registry, HashSet<(CardType, string)> usedTemplates)
    {
        var file = TableFile(CultureConfigFunc.TableName);
        var table = CultureConfigFunc.Instance.GetTable();
        if (table == null)
        {
            mProblems.Add(file + ": not loaded");
            return;
        }
        foreach (var (id, record) in table.data)
        {
            if (record.Id != id) Problem(file, id, $"filed under {id} but says Id {record.Id}");
            CheckTemplate(registry, usedTemplates, file, id, CardType.Culture, record.AssetName, ResDef.BaseCulture);
            // Passing 0 for the ad unlock turns the second rule of CheckUnlock off, leaving the
            // price rule for cultures.
            CheckUnlock(file, id, record.IsNeedGameOutUnlock, 0, record.UnlockInspireConsume);
        }
    }

    /// <summary>A behaviour class that no card names can never be met in the game.</summary>
    private void CheckEveryBehaviourIsCarried(CardBehaviourRegistry registry, HashSet<(CardType, string)> usedTemplates)
    {
        // These three are exempt from both demands below, being registered and being named by a
        // card.
        var plain = new HashSet<Type> { typeof(CommonStaff), typeof(CommonBuff), typeof(CommonCulture) };
        foreach (var type in typeof(BaseCard).Assembly.GetTypes())
        {
            // Abstract types can't be instantiated, so a shared base class needs neither a
            // registration nor a card.
            if (type.IsAbstract || plain.Contains(type)) continue;
            // Assignability also covers indirect subclasses, so a behaviour derived from another
            // behaviour is still placed in its family. Types outside the three families give null
            // and are skipped.
            CardType? kind = typeof(BaseStaff).IsAssignableFrom(type) ? CardType.Staff
                : typeof(BaseBuff).IsAssignableFrom(type) ? CardType.Buff
                : typeof(BaseCulture).IsAssignableFrom(type) ? CardType.Culture
                : null;
            if (kind == null) continue;
            // The lookup uses the class name, so a behaviour has to be registered, and named in
            // AssetName, under exactly its type name. An unregistered class gets this one line and
            // isn't reported a second time as unused.
            if (!registry.IsRegistered(kind.Value, type.Name))
                mProblems.Add($"{kind} behaviour {type.Name}: not registered in its family file");
            else if (!usedTemplates.Contains((kind.Value, type.Name)))
                mProblems.Add($"{kind} behaviour {type.Name}: no shipped card carries it");
        }
    }

    private void CheckTasks()
    {
        foreach (var (key, area) in TaskConfigFunc.Groups)
        {
            var file = TableFile(TaskConfigFunc.TablePrefix + "_" + area);
            var table = TaskConfigFunc.Instance.GetTable(key);
            if (table == null)
            {
                mProblems.Add(file + ": not loaded");
                continue;
            }
            foreach (var (id, record) in table.data)
            {
                if (record.Id != id) Problem(file, id, $"filed under {id} but says Id {record.Id}");
                if (ConfigFunc.GetTaskGroupKey(id) != key) Problem(file, id, $"belongs to the group {ConfigFunc.GetTaskGroupKey(id)}, not {key}");
                // Unparsable text and a target of zero or less are told apart, so one price yields
                // one fault at most.
                if (!TaskConfigData.TryParseEnemyPrice(record.EnemyPrice, out var target))
                    Problem(file, id, $"EnemyPrice \"{record.EnemyPrice}\" is not a whole number");
                else if (target <= 0)
                    Problem(file, id, $"EnemyPrice {target} is no target to beat");
            }
            // Looks from the calendar side, since the loop above can't see a record that isn't
            // there. With a group key of 100000 it asks for ids 100001 to 100012.
            for (int month = 1; month <= 12; month++)
                if (table.Get(key + month) == null) Problem(file, key + month, $"month {month} has no opponent");
        }
    }

    /// <summary>
    /// Documents are drawn by number, so besides the records themselves their ids must form an
    /// unbroken run from 1.
    /// </summary>
    private void CheckDocuments()
    {
        var file = TableFile(DocConfigFunc.TableName);
        var table = DocConfigFunc.Instance.GetTable();
        if (table == null)
        {
            mProblems.Add(file + ": not loaded");
            return;
        }
        CheckIdRun(file, table.data.Keys, 1);
        foreach (var (id, record) in table.data)
        {
            if (record.Id != id) Problem(file, id, $"filed under {id} but says Id {record.Id}");
            // Any other action type is dropped by the draw and the hall shows a document fewer.
            if (record.ActionType is not (1 or 2)) Problem(file, id, $"ActionType {record.ActionType} offers no card");
        }
    }

    /// <summary>
    /// Covers two tables with separate id runs. Neither returns early, so a missing ordinary table
    /// doesn't keep the trade-only one from being checked.
    /// </summary>
    private void CheckBranches()
    {
        var file = TableFile(BranchConfigFunc.TableName);
        var table = BranchConfigFunc.Instance.GetTable();
        if (table == null) mProblems.Add(file + ": not loaded");
        else
        {
            CheckIdRun(file, table.data.Keys, 1);
            foreach (var (id, record) in table.data)
                if (record.BranchType is < 0 or > 2) Problem(file, id, $"BranchType {record.BranchType} is not 0..2");
        }

        var onlyTradeFile = TableFile(BranchConfigFunc.OnlyTradeTableName);
        var onlyTrade = BranchConfigFunc.Instance.GetOnlyTradeTable();
        if (onlyTrade == null) mProblems.Add(onlyTradeFile + ": not loaded");
        else
        {
            // This run starts at OnlyTradeFirstId rather than 1, and type 0 is the one branch type
            // accepted in it.
            CheckIdRun(onlyTradeFile, onlyTrade.data.Keys, BranchConfigFunc.OnlyTradeFirstId);
            foreach (var (id, record) in onlyTrade.data)
                if (record.BranchType != 0) Problem(onlyTradeFile, id, $"BranchType {record.BranchType} in the trade-war-only table");
        }
    }

    /// <summary>The draws pick ids from a range, so the ids must be exactly first .. first + count - 1.</summary>
    private void CheckIdRun(string file, IEnumerable<int> ids, int first)
    {
        var set = ids.ToHashSet();
        // Ids 1, 2 and 4 with first = 1 give a count of 3 and so last = 3: the first loop reports
        // 3 as missing and the second reports 4 as out of the run. An empty table gives an empty
        // range and no fault.
        int last = first + set.Count - 1;
        foreach (var id in Enumerable.Range(first, set.Count).Where(id => !set.Contains(id)))
            Problem(file, id, $"missing: the ids must run from {first} to {last} without gaps");
        // A set has no promised order, so the strays are sorted to keep the report stable.
        foreach (var id in set.Where(id => id < first || id > last).Order())
            Problem(file, id, $"out of the run {first} to {last}, so the draw never offers it");
    }

    /// <summary>
    /// Checks references across tables: each id in an entrepreneur's pools must lead to a record in
    /// the staff or strategy table of its group. The null-conditional lookup turns an unknown group
    /// and an unknown id into the same fault.
    /// </summary>
    private void CheckEntrepreneurs()
    {
        var file = TableFile(EntrepreneurConfigFunc.TableName);
        foreach (var (id, record) in EntrepreneurConfigFunc.Instance.GetAllConfigData().data)
        {
            foreach (var staffId in record.UnlockStaffIds)
                if (StaffConfigFunc.Instance.GetTable(ConfigFunc.GetCardGroupKey(staffId))?.Get(staffId) == null)
                    Problem(file, id, $"staff pool names {staffId}, which no staff table holds");
            foreach (var buffId in record.UnlockBuffIds)
                if (BuffConfigFunc.Instance.GetTable(ConfigFunc.GetCardGroupKey(buffId))?.Get(buffId) == null)
                    Problem(file, id, $"strategy pool names {buffId}, which no strategy table holds");
        }
    }

    /// <summary>Every text field of every record is drawn with the font, so each character needs a glyph.</summary>
    private void CheckRecordTexts()
    {
        // A table that didn't load passes null data on, which CheckTexts skips, so the glyph pass
        // carries on with the remaining tables.
        foreach (var (key, suffix) in StaffConfigFunc.Groups)
        {
            CheckTexts(StaffFile(suffix), StaffConfigFunc.Instance.GetTable(key)?.data);
            CheckTexts(BuffFile(suffix), BuffConfigFunc.Instance.GetTable(key)?.data);
        }
        foreach (var (key, area) in TaskConfigFunc.Groups)
            CheckTexts(TableFile(TaskConfigFunc.TablePrefix + "_" + area), TaskConfigFunc.Instance.GetTable(key)?.data);
        CheckTexts(TableFile(CultureConfigFunc.TableName), CultureConfigFunc.Instance.GetTable()?.data);
        CheckTexts(TableFile(DocConfigFunc.TableName), DocConfigFunc.Instance.GetTable()?.data);
        CheckTexts(TableFile(BranchConfigFunc.TableName), BranchConfigFunc.Instance.GetTable()?.data);
        CheckTexts(TableFile(BranchConfigFunc.OnlyTradeTableName), BranchConfigFunc.Instance.GetOnlyTradeTable()?.data);
        CheckTexts(TableFile(EntrepreneurConfigFunc.TableName), EntrepreneurConfigFunc.Instance.GetAllConfigData().data);
        CheckTexts(TableFile(InspireConfigFunc.TableName), InspireConfigFunc.Instance.GetTable()?.data);
        CheckTexts(TableFile(ReformConfigFunc.TableName), ReformConfigFunc.Instance.GetTable()?.data);
    }

    /// <summary>
    /// Finds the texts by reflection, so a new public string field on a record is covered without a
    /// change here. Properties and lists of strings are not looked at. AssetName is left out
    /// because it names a behaviour and is matched by CheckTemplate.
    /// </summary>
    private void CheckTexts<TRecord>(string file, Dictionary<int, TRecord>? data) where TRecord : class
    {
        if (data == null) return;
        var fields = typeof(TRecord).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(string) && f.Name != "AssetName").ToList();
        // A null field is read as empty text and so has no missing glyph.
        foreach (var (id, record) in data)
            foreach (var field in fields)
                if (MissingGlyphs((string?)field.GetValue(record) ?? string.Empty) is { } missing)
                    Problem(file, id, $"{field.Name} has characters the font lacks: {missing}");
    }

    /// <summary>
    /// Texts written in code need glyphs as well. All literals are tested, whether or not they
    /// reach the screen, so a log message with an unsupported character is reported too.
    /// </summary>
    private void CheckSourceTexts()
    {
        var sources = Path.GetFullPath(Path.Combine(mAssets, "..", "src", "Orvek.Game"));
        if (!Directory.Exists(sources))
        {
            mProblems.Add($"{sources}: game sources not found next to the assets");
            return;
        }
        // The file system promises no order, so the paths are sorted by ordinal value to give the
        // same report on different machines.
        foreach (var path in Directory.EnumerateFiles(sources, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(sources, path);
            // Looks at the first path segment alone, so build output directly under the project is
            // skipped, while a deeper folder named bin or obj would still be read.
            var top = relative.Split(Path.DirectorySeparatorChar)[0];
            if (top is "bin" or "obj") continue;
            var text = File.ReadAllText(path);
            foreach (var (offset, literal) in CSharpLiterals.Scan(text))
                if (MissingGlyphs(literal) is { } missing)
                {
                    int line = 1 + text.AsSpan(0, offset).Count('\n');
                    mProblems.Add($"src/Orvek.Game/{relative.Replace('\\', '/')} line {line}: a string has characters the font lacks: {missing}");
                }
        }
    }

    /// <summary>The characters of a text that have no glyph, each with its code point; null when all are there.</summary>
    private string? MissingGlyphs(string text)
    {
        // Without a character set there is nothing to compare with, and LoadCharset has already
        // recorded why.
        if (mCharset.Count == 0) return null;
        // The set drops repeats and sorts by code point, so a character used ten times in a text
        // is listed once.
        var missing = new SortedSet<int>();
        // Values below 32 are control characters such as tab and line break, which need no glyph.
        // A lone surrogate is enumerated as U+FFFD, so the conversion back to text below always
        // gets a valid code point.
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && !mCharset.Contains(rune.Value)) missing.Add(rune.Value);
        if (missing.Count == 0) return null;
        return string.Join(", ", missing.Select(c => $"\"{char.ConvertFromUtf32(c)}\" U+{c.ToString("X4", CultureInfo.InvariantCulture)}"));
    }

    /// <summary>
    /// Finds the text of string and char literals in C# source, skipping comments; interpolation holes are
    /// read as code, so strings nested in them are found too. Escapes that name a character are decoded.
    /// </summary>
    private static class CSharpLiterals
    {
        /// <summary>
        /// Each offset points at the first character after the opening quote. A literal nested in
        /// an interpolation hole is added before the one around it, so the list isn't strictly in
        /// source order.
        /// </summary>
        public static List<(int Offset, string Text)> Scan(string src)
        {
            var found = new List<(int, string)>();
            int i = 0;
            ScanCode(src, ref i, found, insideHole: false);
            return found;
        }

        /// <summary>Code up to the end of the text, or up to the brace that closes an interpolation hole.</summary>
        private static void ScanCode(string s, ref int i, List<(int, string)> found, bool insideHole)
        {
            // Counts braces opened inside the current stretch of code. In a hole holding new { a
            // }, the inner pair takes depth to 1 and back to 0, and the next closing brace ends
            // the hole.
            int depth = 0;
            while (i < s.Length)
            {
                char c = s[i];
                // Comments are recognised before quotes, so an apostrophe in a comment doesn't
                // open a char literal.
                if (c == '/' && At(s, i + 1, '/'))
                {
                    while (i < s.Length && s[i] != '\n') i++;
                }
                else if (c == '/' && At(s, i + 1, '*'))
                {
                    int end = s.IndexOf("*/", i + 2, StringComparison.Ordinal);
                    // An unclosed block comment runs to the end of the text, which ends the scan.
                    i = end < 0 ? s.Length : end + 2;
                }
                else if (c == '\'')
                {
                    ScanChar(s, ref i, found);
                }
                else if (c == '"' || c == '$' || c == '@')
                {
                    int start = i;
                    int dollars = 0;
                    bool verbatim = false;
                    while (i < s.Length && (s[i] == '$' || s[i] == '@'))
                    {
                        if (s[i] == '$') dollars++;
                        else verbatim = true;
                        i++;
                    }
                    if (At(s, i, '"')) ScanString(s, ref i, found, dollars, verbatim);
                    else if (i == start) i++;
                }
                else if (c == '{')
                {
                    depth++;
                    i++;
                }
                else if (c == '}')
                {
                    // Leaves i on the closing brace; ScanString steps over it after the call.
                    if (insideHole && depth == 0) return;
                    depth--;
                    i++;
                }
                else i++;
            }
        }

        /// <summary>
        /// Stops at a line break as well as at the closing quote, so a stray apostrophe costs the
        /// rest of its line and not the rest of the file.
        /// </summary>
        private static void ScanChar(string s, ref int i, List<(int, string)> found)
        {
            int start = ++i;
            var text = new StringBuilder();
            while (i < s.Length && s[i] != '\'' && s[i] != '\n')
            {
                if (s[i] == '\\') ReadEscape(s, ref i, text);
                else text.Append(s[i++]);
            }
            i++;
            found.Add((start, text.ToString()));
        }

        /// <summary>At the opening quote(s) of a literal with its prefix already read.</summary>
        private static void ScanString(string s, ref int i, List<(int, string)> found, int dollars, bool verbatim)
        {
            // The length of the quote run decides the form: three or more open a raw literal, two
            // are an empty string, one opens an ordinary or verbatim literal.
            int quotes = 0;
            while (At(s, i + quotes, '"')) quotes++;
            if (quotes >= 3)
            {
                // raw literal: ends at the same run of quotes; its holes are left as text
                int start = i + quotes;
                int end = s.IndexOf(new string('"', quotes), start, StringComparison.Ordinal);
                if (end < 0) end = s.Length;
                found.Add((start, s[start..end]));
                // For an unclosed raw literal end is already the text length, so the sum is capped
                // to keep i within the text.
                i = Math.Min(s.Length, end + quotes);
                return;
            }
            if (quotes == 2 && !At(s, i + 2, '"'))
            {
                i += 2; // the empty string
                return;
            }
            int from = ++i;
            var text = new StringBuilder();
            while (i < s.Length)
            {
                char c = s[i];
                if (c == '"')
                {
                    // In a verbatim literal a doubled quote stands for one quote, so @"a""b"
                    // yields a"b and the literal goes on.
                    if (verbatim && At(s, i + 1, '"'))
                    {
                        text.Append('"');
                        i += 2;
                        continue;
                    }
                    i++;
                    break;
                }
                // A regular literal can't span lines, so a break ends it and the scan picks up
                // again as code.
                if (!verbatim && c == '\n') break;
                if (!verbatim && c == '\\')
                {
                    ReadEscape(s, ref i, text);
                    continue;
                }
                if (dollars > 0 && c == '{')
                {
                    if (At(s, i + 1, '{'))
                    {
                        text.Append('{');
                        i += 2;
                        continue;
                    }
                    i++;
                    // The recursion shares i and found, so strings inside the hole become entries
                    // of their own and the hole leaves nothing in the outer text: $"id {x} ok"
                    // yields "id  ok" with two spaces.
                    ScanCode(s, ref i, found, insideHole: true);
                    i++;
                    continue;
                }
                if (dollars > 0 && c == '}' && At(s, i + 1, '}'))
                {
                    text.Append('}');
                    i += 2;
                    continue;
                }
                text.Append(c);
                i++;
            }
            found.Add((from, text.ToString()));
        }

        /// <summary>At a backslash: appends the character that a \u, \U or \x escape names; other escapes add nothing visible.</summary>
        private static void ReadEscape(string s, ref int i, StringBuilder text)
        {
            // A backslash at the very end has no escape letter; i still moves on so that the
            // caller's loop finishes.
            if (i + 1 >= s.Length)
            {
                i++;
                return;
            }
            char kind = s[i + 1];
            i += 2;
            int maxDigits = kind switch { 'u' => 4, 'U' => 8, 'x' => 4, _ => 0 };
            if (maxDigits == 0) return;
            int digits = 0;
            int value = 0;
            while (digits < maxDigits && i < s.Length && Uri.IsHexDigit(s[i]))
            {
                value = value * 16 + Convert.ToInt32(s[i].ToString(), 16);
                i++;
                digits++;
            }
            if (value is >= 0 and <= 0x10FFFF && (value < 0xD800 || value > 0xDFFF)) text.Append(char.ConvertFromUtf32(value));
        }

        /// <summary>
        /// Includes the bounds check, so callers can look ahead at i + 1 or i + 2 near the end of
        /// the text.
        /// </summary>
        private static bool At(string s, int i, char c) => i < s.Length && s[i] == c;
    }
}
