using Orvek.Engine;

namespace ORVEK;

/// <summary>The line over a revive offer's buttons that says what each answer does.</summary>
public static class ReviveAnswerHint
{
    public const string Text = "<color=#B8860B>复活</color>：本场商战直接获胜　　<color=#D9534F>放弃</color>：本局创业到此结束";
    public const float Height = 44;

    /// <summary>Adds the line to the box with its centre <paramref name="y"/> above the box's bottom edge.</summary>
    public static TextNode Build(Node box, float y, float width)
    {
        var hint = box.AddChild(Theme.Label("text_answers", Text, Theme.SmallSize + 2, Theme.TextMuted, TextAlign.Center));
        hint.Place(0.5f, 0, 0, y, width, Height);
        hint.Wrap = false;
        hint.ShrinkToFit = true;
        return hint;
    }
}
