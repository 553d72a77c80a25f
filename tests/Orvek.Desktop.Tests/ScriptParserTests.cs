/*
 * Checks that ScriptParser turns script lines into steps, and that a bad line raises a
 * ScriptException with its number and a reason. Parsing alone is tested: no step is carried out,
 * so the named nodes and files need not exist.
 */
using Orvek.Engine;

namespace Orvek.Desktop.Tests;

public sealed class ScriptParserTests
{
    [Fact]
    public void EveryCommandIsRead()
    {
        // Twelve lines give ten steps, because the comment and the blank line yield none but still
        // count: the click is step 0, yet carries line number 3.
        var steps = ScriptParser.Parse("""
            # a comment, then a blank line

            click btn_ok
            drag card_1 slot_2
            type 你好 world
            key escape
            wait 0.5
            waitfor panel_main 3
            waitlog button clicked: btn_ok 2.5
            print btn_ok
            screenshot /tmp/a b.png
            quit
            """.Split('\n'));

        Assert.Equal(10, steps.Count);
        Assert.Equal(new ScriptStep(3, ScriptCommand.Click, "btn_ok"), steps[0]);
        Assert.Equal(new ScriptStep(4, ScriptCommand.Drag, "card_1", "slot_2"), steps[1]);
        Assert.Equal("你好 world", steps[2].Arg);
        Assert.Equal(Key.Escape, steps[3].Key);
        Assert.Equal(0.5, steps[4].Seconds);
        Assert.Equal(("panel_main", 3.0), (steps[5].Arg, steps[5].Seconds));
        // Only the last word is read as the seconds, so the text before it may contain spaces and
        // colons.
        Assert.Equal(("button clicked: btn_ok", 2.5), (steps[6].Arg, steps[6].Seconds));
        Assert.Equal(ScriptCommand.Print, steps[7].Command);
        Assert.Equal("/tmp/a b.png", steps[8].Arg);
        Assert.Equal(ScriptCommand.Quit, steps[9].Command);
    }

    [Theory]
    [InlineData("jump high", "unknown command 'jump'")]
    [InlineData("click", "click needs exactly one NAME")]
    [InlineData("drag only_one", "drag needs two node names")]
    [InlineData("key Hyper", "unknown key 'Hyper'")]
    [InlineData("wait soon", "not a number of seconds: 'soon'")]
    [InlineData("waitfor btn_ok", "waitfor needs a node name and seconds")]
    [InlineData("waitlog 3", "waitlog needs a text and seconds")]
    [InlineData("screenshot", "screenshot needs a file name")]
    [InlineData("quit now", "quit takes no arguments")]
    public void ABadLineNamesItsNumber(string line, string reason)
    {
        // The bad line comes third, after a valid one and a blank one, so reporting 3 proves that
        // blank lines are counted. For "waitlog 3" the single word cannot serve as both text and
        // seconds.
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(new[] { "wait 1", "", line }));

        Assert.Equal(3, e.Line);
        Assert.Contains(reason, e.Message);
    }
}
