namespace Orvek.Engine.Tests;

/// <summary>The text field: typing and pasting keep to what it accepts and to its length.</summary>
public sealed class InputFieldTests : IDisposable
{
    private readonly TestStage mStage = new();

    private InputField Focused(int maxLength = 64, bool numeric = false)
    {
        var field = mStage.Add(new InputField("field", 600, 96) { MaxLength = maxLength, Numeric = numeric });
        mStage.Stage.Input.SetFocus(field);
        mStage.Frame();
        return field;
    }

    [Theory]
    // only the first line of what was copied, cut at the length, without what the field refuses
    [InlineData("DJD6MP27", 12, false, "DJD6MP27")]
    [InlineData("DJD6MP27 and more\nsecond line", 10, false, "DJD6MP27 a")]
    [InlineData("12a3", 64, true, "123")]
    [InlineData("", 64, false, "")]
    public void Ctrl_v_adds_the_clipboard_as_if_it_were_typed(string clipboard, int maxLength, bool numeric, string expected)
    {
        var field = Focused(maxLength, numeric);
        var changes = new List<string>();
        field.OnValueChanged += changes.Add;
        mStage.Pointer.Clipboard = clipboard;
        mStage.Pointer.QueueKey(Key.Paste);
        mStage.Frame();

        Assert.Equal(expected, field.Text);
        Assert.Equal(expected.Length > 0 ? new[] { expected } : Array.Empty<string>(), changes);
    }

    [Fact]
    public void A_paste_without_a_clipboard_changes_nothing()
    {
        var field = Focused();
        mStage.Pointer.QueueText("AB");
        mStage.Pointer.Clipboard = null;
        mStage.Pointer.QueueKey(Key.Paste);
        mStage.Frame();
        Assert.Equal("AB", field.Text);
    }

    public void Dispose() => mStage.Dispose();
}
