using Orvek.Engine;

namespace ORVEK;

// The planning board's seed field: empty plays a fresh code, a valid code replays that run, anything else is
// refused with what is wrong.
public sealed partial class PlanBoardPanel
{
    public const string SeedTitle = "输入种子";
    public const string SeedPlaceholder = "8位种子";
    public const string SeedEmptyHint = "留空则随机生成";
    public const string SeedValidHint = "✓ 将重玩此种子";
    // typed beyond the 8 characters, so that a code too long is told as such instead of cut short
    private const int SeedFieldMaxLength = SeedCode.Length + 4;
    private const float SeedRowHeight = 88;
    private const float SeedFieldWidth = 380;

    private string? mToldSeedProblem;

    public InputField input_seed { get; private set; } = null!;
    public TextNode text_seedHint { get; private set; } = null!;

    /// <summary>The code the run will be played from; null while the field is empty or holds no code.</summary>
    public SeedCode? EnteredSeed => SeedCode.TryParse(input_seed.Text, out var code) ? code : null;

    /// <summary>Why the field's text cannot start a run (the toast), or null when it can (empty or a code).</summary>
    public string? SeedProblem => input_seed.Text.Length == 0 ? null : SeedCode.Check(input_seed.Text, out _);

    private void BuildSeed(Node box, float top)
    {
        var title = MetaLayout.Top(box, Theme.Label("text_seedTitle", SeedTitle, 34, Theme.TextDark), -BoxWidth / 2 + 50 + 80, top + 14, 160, 60);
        title.Wrap = false;
        input_seed = MetaLayout.Top(box, new InputField("input_seed", SeedFieldWidth, SeedRowHeight) { MaxLength = SeedFieldMaxLength }, -BoxWidth / 2 + 230 + SeedFieldWidth / 2, top, SeedFieldWidth, SeedRowHeight);
        input_seed.PlaceholderText = SeedPlaceholder;
        input_seed.TextView.FontSize = 40;
        input_seed.Background.Color = Theme.Cream;
        input_seed.OnValueChanged += OnSeedTyped;
        input_seed.OnEndEdit += OnSeedConfirmed;
        float hintLeft = -BoxWidth / 2 + 230 + SeedFieldWidth + 24;
        float hintWidth = BoxWidth / 2 - 50 - hintLeft;
        text_seedHint = MetaLayout.Top(box, Theme.Label("text_seedHint", SeedEmptyHint, 28, Theme.TextMuted), hintLeft + hintWidth / 2, top + 14, hintWidth, 60);
        text_seedHint.Wrap = false;
        text_seedHint.ShrinkToFit = true;
    }

    /// <summary>The field on opening: the code brought on the command line until a run has used it.</summary>
    private void OpenSeed()
    {
        input_seed.Text = LaunchSeed.Pending?.ToString() ?? "";
        RefreshSeedHint();
    }

    private void OnSeedTyped(string text)
    {
        string shown = SeedCode.Normalize(text);
        if (shown != text) input_seed.Text = shown;
        // a character that can never be in a code is told as it is typed or pasted (once, not at every key after
        // it); a short code only when it is confirmed
        string? problem = SeedCode.HasBadCharacter(shown) ? SeedCode.Check(shown, out _) : null;
        if (problem != null && problem != mToldSeedProblem) GameNoticeController.Instance.AddToastTip(problem);
        mToldSeedProblem = problem;
        RefreshSeedHint();
    }

    private void OnSeedConfirmed(string text)
    {
        if (SeedProblem is { } problem) RefuseSeed(problem);
    }

    private void RefuseSeed(string problem)
    {
        GameNoticeController.Instance.AddToastTip(problem);
        input_seed.KillTweens();
        input_seed.TweenShakePosition(0.3f, 10, 12);
    }

    private void RefreshSeedHint()
    {
        var problem = SeedProblem;
        bool empty = input_seed.Text.Length == 0;
        text_seedHint.Text = empty ? SeedEmptyHint : problem == null ? SeedValidHint : SeedCode.Hint(input_seed.Text) ?? "";
        text_seedHint.Color = empty ? Theme.TextMuted : problem == null ? Theme.Positive : Theme.Danger;
        input_seed.Background.BorderColor = empty || problem == null ? Theme.CreamBorder : Theme.Danger;
        RefreshBtnStart();
    }
}
