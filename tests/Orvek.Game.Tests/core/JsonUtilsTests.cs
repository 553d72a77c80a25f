/*
 * Tests the JSON helpers, which come in three forms: the plain one for fields and properties, the
 * simple one for fields only, and the stack one, which keeps the order of a Stack. The small
 * classes at the end are the data they are run on. No fixture is needed, as nothing here touches
 * the save store.
 */
using System.Text.Json;
using ORVEK;

namespace Orvek.Game.Tests;

public sealed class JsonUtilsTests
{
    [Fact]
    public void A_stack_read_from_a_top_down_array_has_the_first_element_on_top()
    {
        // Pushing the elements in the order they are read would leave 3 on top, so the reader has
        // to reverse them.
        var stack = JsonUtils.FromJsonOfStack<Stack<int>>("[1, 2, 3]")!;

        Assert.Equal(1, stack.Pop());
        Assert.Equal(2, stack.Pop());
        Assert.Equal(3, stack.Pop());
    }

    [Fact]
    public void A_stack_written_and_read_back_keeps_its_order_even_nested_or_derived()
    {
        // A stack built from a sequence has its last element on top, and ToArray lists from the
        // top down. Comparing the arrays therefore compares the order, not just the contents.
        var inner = new Stack<string>(new[] { "底", "中", "顶" });
        var holder = new Holder { Piles = new List<Stack<string>> { inner }, Own = new NamedStack() };
        holder.Own.Push(5);
        holder.Own.Push(6);

        var json = JsonUtils.ToJsonOfStack(holder);
        var back = JsonUtils.FromJsonOfStack<Holder>(json)!;

        Assert.Equal(inner.ToArray(), back.Piles[0].ToArray());
        // The derived type itself has to be rebuilt; a plain Stack of int would not fit the field.
        Assert.IsType<NamedStack>(back.Own);
        Assert.Equal(new[] { 6, 5 }, back.Own.ToArray());
    }

    [Fact]
    public void A_null_stack_stays_null_and_a_bad_one_names_its_type()
    {
        Assert.Null(JsonUtils.FromJsonOfStack<Holder>("{\"Own\": null}")!.Own);

        // The second element is no int. The outer message names the type asked for, and the
        // parser's own error is kept as the inner exception.
        var e = Assert.Throws<JsonException>(() => JsonUtils.FromJsonOfStack<NamedStack>("[1, \"two\"]"));
        Assert.Equal("Failed to deserialize " + nameof(NamedStack), e.Message);
        Assert.NotNull(e.InnerException);
    }

    /// <summary>
    /// Surrounding white space is ignored, and the two ends must be a matching pair: "[1, 2}" fails
    /// though both are brackets. Valid JSON that is a bare string or number also gives false.
    /// </summary>
    [Theory]
    [InlineData("  [1, 2] ", true)]
    [InlineData("{\"a\": 1}", true)]
    [InlineData("\n\t{}\r\n", true)]
    [InlineData("[]", true)]
    [InlineData("{\"a\": 1", false)]
    [InlineData("[1, 2}", false)]
    [InlineData("\"text\"", false)]
    [InlineData("42", false)]
    [InlineData("   ", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void IsProbablyJson_looks_at_the_first_and_last_character(string? input, bool expected) =>
        Assert.Equal(expected, JsonUtils.IsProbablyJson(input));

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData(null)]
    public void Empty_text_yields_no_object(string? json)
    {
        // Null, empty and blank text give null instead of the parser error that cut-off text
        // causes.
        Assert.Null(JsonUtils.FromJson<Holder>(json));
        Assert.Null(JsonUtils.FromJson(json, typeof(Holder)));
        Assert.Null(JsonUtils.SimpleFromJson<Holder>(json));
    }

    [Fact]
    public void Fields_and_properties_are_read_and_written_by_name()
    {
        var json = JsonUtils.ToJson(new Record { Field = 3, Prop = "灵感" });
        // The property comes before the field although the class declares the field first, and the
        // Chinese text is written as it is, not as escapes.
        Assert.Equal("{\"Prop\":\"灵感\",\"Field\":3}", json);
        Assert.Contains("\n", JsonUtils.ToJson(new Record(), JsonFormatting.Indented));

        var back = JsonUtils.FromJson<Record>("{\"Field\": 4, \"Prop\": \"x\"}")!;
        Assert.Equal((4, "x"), (back.Field, back.Prop));
    }

    [Fact]
    public void The_simple_form_keeps_fields_only()
    {
        var json = JsonUtils.SimpleToJson(new Record { Field = 3, Prop = "p" });
        // Prop is left out, so data meant for the simple form has to be in fields.
        Assert.Equal("{\"Field\":3}", json);
        Assert.Equal(3, JsonUtils.SimpleFromJson<Record>(json)!.Field);
        Assert.Contains("\n", JsonUtils.SimpleToJson(new Record(), readability: true));
    }

    [Fact]
    public void Malformed_text_reports_the_parser_message()
    {
        // The text ends after the colon, where a value must follow.
        var e = Assert.Throws<JsonException>(() => JsonUtils.FromJson<Record>("{\"Field\": "));
        Assert.False(string.IsNullOrEmpty(e.Message));
    }

    public sealed class Holder
    {
        public List<Stack<string>> Piles = new();
        public NamedStack? Own;
    }

    /// <summary>
    /// Adds nothing to its base, so the tests can tell whether a derived stack comes back as its
    /// own type.
    /// </summary>
    public sealed class NamedStack : Stack<int>
    {
    }

    /// <summary>
    /// One public field and one property, so the output shows which of the two a form handles.
    /// </summary>
    public sealed class Record
    {
        public int Field;
        public string Prop { get; set; } = "";
    }
}
