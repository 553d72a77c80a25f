/*
 * Builds a wide button whose visibility follows the unlock state of the challenge mode. The
 * constructor hooks the click, registers on the model's unlock flag and sets the first visibility.
 * RefreshShow ignores the value handed to the handler and asks the query, so both paths use one
 * rule. A tap checks the game state and ends in either a toast or the opened panel.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The plan office's way into the challenge mode, shown once the mode is unlocked. It refuses while a
/// standard run is unfinished; otherwise it opens the challenge's deck screen.
/// </summary>
public sealed class WidgetLeaderboard : ScaleAniBtn
{
    public const string RunInProgressTip = "请先结束当前未完成的标准模式对局";
    /// <summary>Its width in the office, beside the ticket counter.</summary>
    public const float OfficeWidth = 672;

    /// <summary>
    /// Held in a field because OnDestroy must hand back the very delegate that was registered.
    /// </summary>
    private readonly Action<bool> mOnUnlocked;

    public WidgetLeaderboard() : base("WidgetLeaderboard")
    {
        var bg = AddChild(new ImageNode("img_bg")
        {
            Color = Color32.FromHex("#3A2F5C"), GradientBottom = Color32.FromHex("#231C3D"), CornerRadius = 36, BorderWidth = 3, BorderColor = Theme.Gold,
            ShadowColor = new Color32(0, 0, 0, 110), ShadowBlur = 18, ShadowOffset = new Vector2(0, 8), RaycastTarget = false,
        });
        bg.Stretch();
        var disc = AddChild(new ImageNode("img_disc") { Color = new Color32(242, 178, 51, 40), CornerRadius = 76, BorderWidth = 3, BorderColor = new Color32(242, 178, 51, 150), RaycastTarget = false });
        // The disc spans 40 to 192 from the left edge, so its centre is at 116, the x given to the
        // icon below. Its corner radius of 76 is half its size, which makes it round. Move the two
        // together.
        disc.Place(0, 0.5f, 40, 0, 152, 152, 0, 0.5f);
        AddChild(Theme.Icon("img_icon", "prop_challenge_ticket", 118)).Place(0, 0.5f, 116, 0);
        var title = AddChild(Theme.Label("text_challengeTitle", "挑战模式", 56, Theme.GoldLight, TextAlign.Left));
        title.Place(0, 0.5f, 220, 30, 360, 72, 0, 0.5f);
        title.Wrap = false;
        title.OutlineColor = new Color32(30, 16, 0, 200);
        var sub = AddChild(Theme.Label("text_challengeSub", "自选卡组，冲击排行榜", 32, Theme.TextOnDarkSoft, TextAlign.Left));
        sub.Place(0, 0.5f, 220, -40, 360, 48, 0, 0.5f);
        sub.ShrinkToFit = true;
        sub.Wrap = false;
        var arrow = AddChild(Theme.Label("text_challengeGo", "›", 96, Theme.GoldLight, TextAlign.Center));
        arrow.Place(1, 0.5f, -24, 6, 60, 120, 1, 0.5f);
        arrow.Wrap = false;
        OnClick += OnWidgetClick;
        mOnUnlocked = _ => RefreshShow();
        Arch.GetModel<GameGlobalModel>().IsUnlockedChallengeMode.Register(mOnUnlocked);
        RefreshShow();
    }

    private static GameArchitecture Arch => GameArchitecture.Interface;

    /// <summary>Shown once the challenge mode is open, the moment it opens too.</summary>
    public void RefreshShow() => ActiveSelf = Arch.SendQuery(new IsUnlockedChallengeModeQuery());

    private void OnWidgetClick()
    {
        // Every state but NotStart is refused, not just Playing.
        if (Arch.SendQuery(new GetGameStateQuery()) != GameState.NotStart)
        {
            GameNoticeController.Instance.AddToastTip(RunInProgressTip);
            return;
        }
        PanelFunc.Instance.OpenPanel<ChallengeSelectCardPanel>(ResDef.ChallengeSelectCardPanel, UILevel.Common, new ChallengeSelectCardPanelData());
    }

    /// <summary>
    /// The flag belongs to the model, not to this widget; a handler left on it could still call
    /// RefreshShow on a destroyed node.
    /// </summary>
    protected override void OnDestroy() => Arch.GetModel<GameGlobalModel>().IsUnlockedChallengeMode.UnRegister(mOnUnlocked);
}
