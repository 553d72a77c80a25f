/*
 * Gathers the string keys by which screens, panels, templates and sounds are asked for, so callers
 * share one spelling. The loading scene, for instance, passes PlanOffice to SwitchScene,
 * WaitingPanel to the panel calls and bg_music to PlayMusic. Each constant's value equals its own
 * name, and it is the value that must match the resource, so a rename has to cover both.
 * CardEffect is the exception: it builds its key from a number.
 */
namespace ORVEK;

/// <summary>Names of the game's resources; panels and scenes are addressed by their class or screen name.</summary>
public static class ResDef
{
    // screens
    public const string GameStart = "GameStart";
    public const string HallScene = "HallScene";
    /// <summary>
    /// The loading scene switches here when its steps are done, and selects the saved record slot
    /// in the switch's callback.
    /// </summary>
    public const string PlanOffice = "PlanOffice";
    public const string TradeWar = "TradeWar";
    public const string CompanyAdjust = "CompanyAdjust";
    public const string Investment = "Investment";
    public const string TradeWarChallenge = "TradeWarChallenge";
    /// <summary>Developer screen showing every widget in the game's style.</summary>
    public const string Gallery = "Gallery";

    // card and task templates
    public const string BaseBuff = "BaseBuff";
    public const string BaseStaff = "BaseStaff";
    public const string BaseCulture = "BaseCulture";
    public const string BaseTask = "BaseTask";

    public const string CardDetailToast = "CardDetailToast";

    // panels
    public const string DebugPanel = "DebugPanel";
    public const string TransitionPanel = "TransitionPanel";
    public const string GuidePanel = "GuidePanel";
    public const string NoticePanel = "NoticePanel";
    public const string PlanBoardPanel = "PlanBoardPanel";
    public const string DocDetailPanel = "DocDetailPanel";
    public const string ResultPanel = "ResultPanel";
    public const string SettingPanel = "SettingPanel";
    public const string BranchSelectPanel = "BranchSelectPanel";
    public const string TradeWarWinResultPanel = "TradeWarWinResultPanel";
    public const string ShowCardSetPanel = "ShowCardSetPanel";
    public const string CommonQuestionTipPanel = "CommonQuestionTipPanel";
    public const string InspirePanel = "InspirePanel";
    public const string HandbookPanel = "HandbookPanel";
    public const string ReformPanel = "ReformPanel";
    public const string HandbookCardSetPanel = "HandbookCardSetPanel";
    public const string BanCardPanel = "BanCardPanel";
    public const string OnlineRewardPanel = "OnlineRewardPanel";
    public const string TradeWarRevivePanel = "TradeWarRevivePanel";
    /// <summary>
    /// Opening, looking up and closing the panel all go by this one key; the loading scene uses it
    /// for all three around sign-in.
    /// </summary>
    public const string WaitingPanel = "WaitingPanel";
    public const string CommonPrivacyPanel = "CommonPrivacyPanel";
    public const string ThanksPanel = "ThanksPanel";
    public const string TradeWarAdRevivePanel = "TradeWarAdRevivePanel";
    public const string CommonCardDetailPanel = "CommonCardDetailPanel";
    public const string GiftExchangePanel = "GiftExchangePanel";
    public const string ChallengeSelectCardPanel = "ChallengeSelectCardPanel";
    public const string ChallengeResultPanel = "ChallengeResultPanel";
    public const string ChallengeTicketConvertPanel = "ChallengeTicketConvertPanel";
    public const string HallAdRefreshPanel = "HallAdRefreshPanel";
    public const string CommonReviewPanel = "CommonReviewPanel";
    public const string LeaderboardPanel = "LeaderboardPanel";
    public const string AchievementListPanel = "AchievementListPanel";

    // music and sounds
    public const string bg_music = "bg_music";
    public const string common_btn_click = "common_btn_click";
    public const string panel_open = "panel_open";
    public const string panel_close = "panel_close";
    public const string card_down = "card_down";
    /// <summary>
    /// A key of its own that CardEffect does not produce, since that method always ends its key in
    /// a digit.
    /// </summary>
    public const string card_effect_no_num = "card_effect_no_num";

    /// <summary>
    /// The index is clamped, so the key always ends in 0 to 5: 3 gives "card_effect_3", 9 gives
    /// "card_effect_5" and -1 gives "card_effect_0". A further numbered sound needs the upper bound
    /// raised as well.
    /// </summary>
    public static string CardEffect(int index) => "card_effect_" + Math.Clamp(index, 0, 5);
}
