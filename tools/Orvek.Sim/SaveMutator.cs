/*
 * Turns one good JSON record file into damaged copies, each returned with the top-level key the
 * damage stays under, or null when it may be anywhere. Mutate picks the routine for a kind. Raw
 * damage edits bytes taken from the original, while structural damage parses a fresh tree, puts a
 * marker at the chosen node, serializes the tree and swaps the quoted marker for raw text. Calls
 * start again from the original bytes, so damage does not add up. The one Random passed in makes
 * the choices, so a seed repeats its copies only with the same order of calls.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// Makes damaged copies of a good record file, each of one <see cref="SaveMutation"/>. Structural
/// damage is done on the parsed tree with a marker string that is then swapped for raw text, so
/// that anything (huge literals, deep nesting, invalid bytes) can stand in a value.
/// </summary>
public sealed class SaveMutator
{
    /// <summary>
    /// The serializer escapes the control characters, so the marker must be searched for through
    /// Quoted. It must not occur in the file itself, because Replace takes the first match.
    /// </summary>
    private const string Marker = "\u0001mutation\u0001";

    /// <summary>
    /// Each entry must be valid JSON, since KindOf parses it, and the list must span several kinds
    /// so that Different finds one unlike the node's.
    /// </summary>
    private static readonly string[] WrongValues =
    {
        "\"text\"", "\"\"", "3.5", "-1", "0", "true", "false", "null", "[]", "[1, \"a\", null]", "{}", "{\"x\": 1}", "[{}]", "{\"1\": null}",
    };

    /// <summary>
    /// Kept as text because several fit no .NET number: 1e400 is beyond double, 9223372036854775808
    /// is one past long.MaxValue and 2147483648 one past int.MaxValue.
    /// </summary>
    private static readonly string[] HugeNumbers =
    {
        "1e400", "-1e400", "99999999999999999999999999999", "9223372036854775808", "-9223372036854775809",
        "2147483648", "-2147483649", "1.5e308", "0.5", "-0.0", "1E+2", "4294967296",
    };

    /// <summary>
    /// Kept as bytes and spliced in after encoding, because a string passed through Encoding.UTF8
    /// could not carry them.
    /// </summary>
    private static readonly byte[][] BadUtf8 =
    {
        new byte[] { 0xFF }, new byte[] { 0xC0, 0xAF }, new byte[] { 0x80 }, new byte[] { 0xED, 0xA0, 0x80 },
        new byte[] { 0xF8, 0x88, 0x80, 0x80, 0x80 }, new byte[] { 0xC3 }, new byte[] { 0xFE, 0xFF }, new byte[] { 0xE4, 0xB8 },
    };

    private readonly Random mRandom;
    private readonly byte[] mOriginal;
    private readonly string[] mKeys;
    /// <summary>
    /// The file's keys plus those the models read, so WrongType can also add a key the sample
    /// lacks.
    /// </summary>
    private readonly string[] mAllKeys;

    public SaveMutator(byte[] original, Random random)
    {
        // The array is held, not copied, and Parse below reads it, so it is set first; routines
        // must clone or slice it before changing bytes.
        mOriginal = original;
        mRandom = random;
        mKeys = Parse().Select(p => p.Key).ToArray();
        mAllKeys = mKeys.Union(KnownKeys(), StringComparer.Ordinal).ToArray();
    }

    /// <summary>Top-level keys of the good file.</summary>
    public IReadOnlyList<string> Keys => mKeys;

    /// <summary>The damaged bytes, and the one key the damage is confined to (null when it may be anywhere).</summary>
    public (byte[] Bytes, string? Key) Mutate(SaveMutation kind) => kind switch
    {
        SaveMutation.Truncated => (mOriginal[..mRandom.Next(1, mOriginal.Length)], null),
        SaveMutation.BitFlips => (FlipBits(), null),
        SaveMutation.ByteRun => (ByteRun(), null),
        SaveMutation.WrongType => WrongType(),
        SaveMutation.NestedWrongType => Nested(n => Different(WrongValues, n)),
        SaveMutation.NullInside => Nested(_ => "null"),
        SaveMutation.HugeNumber => HugeNumber(),
        SaveMutation.DeepNesting => Nested(_ => Deep(), anyDepth: true),
        SaveMutation.Empty => (Encoding.ASCII.GetBytes(Pick(new[] { "", " ", "\n\n", "\t \r\n" })), null),
        SaveMutation.NonUtf8 => NonUtf8(),
        SaveMutation.LoneSurrogate => LoneSurrogate(),
        SaveMutation.NotAnObject => (Encoding.UTF8.GetBytes(Pick(new[] { "[]", "[1, 2]", "42", "\"text\"", "null", "true", "[" + Text(Parse()) + "]" })), null),
        SaveMutation.DuplicateKey => DuplicateKey(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    private byte[] FlipBits()
    {
        var bytes = (byte[])mOriginal.Clone();
        // The upper bound is exclusive, so 1 to 16 flips; a bit drawn twice flips back.
        int flips = mRandom.Next(1, 17);
        for (int i = 0; i < flips; i++) bytes[mRandom.Next(bytes.Length)] ^= (byte)(1 << mRandom.Next(8));
        return bytes;
    }

    private byte[] ByteRun()
    {
        var run = new byte[mRandom.Next(1, 65)];
        mRandom.NextBytes(run);
        int at = mRandom.Next(mOriginal.Length);
        // Half the copies are overwritten and keep their length; the others grow by the run's
        // length.
        if (mRandom.Next(2) == 0)
        {
            var bytes = (byte[])mOriginal.Clone();
            // The run is cut at the end of the file: at offset 90 of 100 bytes, only 10 bytes of a
            // longer run are written.
            run.AsSpan(0, Math.Min(run.Length, bytes.Length - at)).CopyTo(bytes.AsSpan(at));
            return bytes;
        }
        return Concat(mOriginal[..at], run, mOriginal[at..]);
    }

    private (byte[], string?) WrongType()
    {
        var tree = Parse();
        var key = Pick(mAllKeys);
        // Read before the marker replaces it. A key missing from the file gives null here, and the
        // assignment below then adds it.
        var current = tree[key];
        tree[key] = Marker;
        return (Swap(tree, Different(WrongValues, current)), key);
    }

    private (byte[], string?) HugeNumber()
    {
        var tree = Parse();
        var numbers = Descendants(tree).Where(d => d.Node is JsonValue v && v.GetValueKind() == JsonValueKind.Number).ToList();
        // A file without numbers still has to yield a damaged copy, so another kind of damage
        // stands in.
        if (numbers.Count == 0) return WrongType();
        var (key, node) = Pick(numbers);
        node!.ReplaceWith(JsonValue.Create(Marker));
        return (Swap(tree, Pick(HugeNumbers)), key);
    }

    /// <summary>Replaces a node below a key (or, with anyDepth, the key's value itself) by raw text.</summary>
    private (byte[], string?) Nested(Func<JsonNode?, string> raw, bool anyDepth = false)
    {
        var tree = Parse();
        // JSON null appears as a C# null, which has no ReplaceWith, so it is left out. A parent
        // equal to the tree marks a key's own value, allowed only with anyDepth.
        var inside = Descendants(tree).Where(d => d.Node != null && (anyDepth || d.Node.Parent != tree)).ToList();
        if (inside.Count == 0) return WrongType();
        var (key, node) = Pick(inside);
        string text = raw(node);
        node!.ReplaceWith(JsonValue.Create(Marker));
        return (Swap(tree, text), key);
    }

    private string Deep()
    {
        // System.Text.Json's default limit is 64 levels and the root object takes one: 63 directly
        // under a key just fits, 65 does not.
        int depth = Pick(new[] { 63, 65, 100, 1000, 20_000 });
        bool arrays = mRandom.Next(2) == 0;
        // An object level takes six characters, five to open and one to close, so eight per level
        // avoids regrowth.
        var sb = new StringBuilder(depth * 8);
        for (int i = 0; i < depth; i++) sb.Append(arrays ? "[" : "{\"a\":");
        sb.Append('1');
        for (int i = 0; i < depth; i++) sb.Append(arrays ? ']' : '}');
        return sb.ToString();
    }

    private (byte[], string?) NonUtf8()
    {
        var bad = Pick(BadUtf8);
        switch (mRandom.Next(3))
        {
            case 0:
            {
                // inside a string value
                var tree = Parse();
                var key = Pick(mKeys);
                tree[key] = Marker;
                var text = Encoding.UTF8.GetBytes(Text(tree));
                return (Replace(text, Quoted(Marker), Concat(Encoding.UTF8.GetBytes("\"ab"), bad, Encoding.UTF8.GetBytes("cd\""))), key);
            }
            case 1:
            {
                // inside a key's name
                var key = Pick(mKeys);
                var name = Encoding.UTF8.GetBytes(key);
                // The cut runs from 0 to the full length, so the bad bytes may land before, within
                // or after the name.
                int cut = mRandom.Next(name.Length + 1);
                var broken = Concat(new[] { (byte)'"' }, name[..cut], bad, name[cut..], new[] { (byte)'"' });
                return (Replace(mOriginal, Quoted(key), broken), key);
            }
            default:
            {
                // The position may fall in any key or between them, so no key is reported.
                int at = mRandom.Next(mOriginal.Length);
                return (Concat(mOriginal[..at], bad, mOriginal[at..]), null);
            }
        }
    }

    private (byte[], string?) LoneSurrogate()
    {
        // The doubled backslash writes a JSON escape, so the file stays valid UTF-8 and the lone
        // half appears only on unescaping.
        var half = Pick(new[] { "\\ud800", "\\udfff", "\\udc00x", "a\\ud83d" });
        var tree = Parse();
        var key = Pick(mKeys);
        if (mRandom.Next(2) == 0)
        {
            var strings = Descendants(tree).Where(d => d.Node is JsonValue v && v.GetValueKind() == JsonValueKind.String).ToList();
            // The string may lie under another key than the one picked above, so its own key is
            // returned.
            if (strings.Count > 0 && mRandom.Next(2) == 0)
            {
                var (k, node) = Pick(strings);
                node!.ReplaceWith(JsonValue.Create(Marker));
                return (Swap(tree, "\"" + half + "\""), k);
            }
            tree[key] = Marker;
            return (Swap(tree, "\"" + half + "\""), key);
        }
        // the key's name itself
        return (Replace(mOriginal, Quoted(key), Encoding.UTF8.GetBytes("\"" + key + half + "\"")), key);
    }

    private (byte[], string?) DuplicateKey()
    {
        var key = Pick(mKeys);
        // The value of another kind goes first and the file's own entry follows: {"a": 1} can
        // become {"a": "text", "a": 1}.
        var extra = Encoding.UTF8.GetBytes("{" + JsonSerializer.Serialize(key) + ": " + Different(WrongValues, Parse()[key]) + ", ");
        // The constructor parsed the file as an object, so the first brace is the root's.
        int brace = Array.IndexOf(mOriginal, (byte)'{');
        return (Concat(mOriginal[..brace], extra, mOriginal[(brace + 1)..]), key);
    }

    /// <summary>A raw value whose JSON kind differs from the node's.</summary>
    private string Different(string[] values, JsonNode? node)
    {
        var kind = node?.GetValueKind() ?? JsonValueKind.Null;
        // True and false count as one kind, so a flag is not merely inverted; likewise a number is
        // not swapped for another number.
        var options = values.Where(v => KindOf(v) != kind && !(IsBool(kind) && IsBool(KindOf(v)))).ToArray();
        return Pick(options.Length > 0 ? options : values);
    }

    private static bool IsBool(JsonValueKind k) => k is JsonValueKind.True or JsonValueKind.False;

    private static JsonValueKind KindOf(string raw)
    {
        using var doc = JsonDocument.Parse(raw);
        return doc.RootElement.ValueKind;
    }

    /// <summary>Every node below the top-level keys (the key values included), with the key it lies under.</summary>
    private static List<(string Key, JsonNode? Node)> Descendants(JsonObject tree)
    {
        var list = new List<(string, JsonNode?)>();
        foreach (var (key, value) in tree) Walk(key, value, list);
        return list;
    }

    /// <summary>
    /// Records a node before its children and passes the top-level key down unchanged, so a deep
    /// node still names the key it lies under.
    /// </summary>
    private static void Walk(string key, JsonNode? node, List<(string, JsonNode?)> list)
    {
        list.Add((key, node));
        switch (node)
        {
            case JsonObject o:
                foreach (var (_, child) in o) Walk(key, child, list);
                break;
            case JsonArray a:
                foreach (var child in a) Walk(key, child, list);
                break;
        }
    }

    /// <summary>
    /// A new tree for each call, because callers modify theirs.
    /// </summary>
    private JsonObject Parse() => JsonNode.Parse(mOriginal)!.AsObject();

    /// <summary>
    /// Escapes strings as Quoted does; if the two differed, Replace would not find the marker.
    /// </summary>
    private static string Text(JsonNode node) => node.ToJsonString(new JsonSerializerOptions { WriteIndented = true });

    /// <summary>
    /// The marker's quotes are replaced with it, so raw stands as a bare value and need not be
    /// valid JSON.
    /// </summary>
    private static byte[] Swap(JsonObject tree, string raw) =>
        Replace(Encoding.UTF8.GetBytes(Text(tree)), Quoted(Marker), Encoding.UTF8.GetBytes(raw));

    /// <summary>The marker or a key as the writer puts it between quotes.</summary>
    private static byte[] Quoted(string s) => Encoding.UTF8.GetBytes(JsonSerializer.Serialize(s));

    private static byte[] Replace(byte[] bytes, byte[] what, byte[] with)
    {
        int at = bytes.AsSpan().IndexOf(what);
        // Throwing keeps an undamaged copy from being passed off as a damaged one.
        if (at < 0) throw new InvalidOperationException("the mutation's place was not found");
        return Concat(bytes[..at], with, bytes[(at + what.Length)..]);
    }

    private static byte[] Concat(params byte[][] parts)
    {
        var all = new byte[parts.Sum(p => p.Length)];
        int at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(all, at);
            at += p.Length;
        }
        return all;
    }

    /// <summary>
    /// An empty list throws, so callers check lists that may be empty; picking from mKeys needs a
    /// file with at least one key.
    /// </summary>
    private T Pick<T>(IReadOnlyList<T> items) => items[mRandom.Next(items.Count)];

    /// <summary>Every key the models read, whether or not the sample file holds it.</summary>
    private static IEnumerable<string> KnownKeys()
    {
        foreach (var f in typeof(KeyDef).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // Only string constants count as keys; the prefix is no key by itself, and the full
            // property keys are built from the ids below.
            if (f.IsLiteral && f.GetValue(null) is string key && key != KeyDef.PropPrefix) yield return key;
        }
        foreach (var id in GameRecordModel.CountedPropIds) yield return KeyDef.PropKey(id);
    }
}
