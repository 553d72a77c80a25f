/*
 * Opens panels by address, presses Escape and looks at whether the panel survived and whether an
 * answer was given on the player's behalf. Open fetches the data from DataFor, whose callbacks
 * write into mAnswers, and waits until the panel has been delivered. An empty mAnswers therefore
 * shows that the key triggered none of the recorded outcomes.
 */
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>Escape closes the topmost panel, except where the player owes an answer: there it does nothing.</summary>
public sealed class EscapeRuleTests : GameFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this list starts empty for every row of a
    /// theory.
    /// </summary>
    private readonly List<string> mAnswers = new();

    public EscapeRuleTests()
    {
        Settle();
        // DataFor gives the revive panels no callbacks, so an answer from them can be noticed only
        // through this event.
        GameArchitecture.Interface.RegisterEvent<GameInTradeWarReviveEvent>(e => mAnswers.Add("revive " + e.IsRevive));
    }

    public static TheoryData<string> MustAnswerPanels => new()
    {
        ResDef.TradeWarWinResultPanel,
        ResDef.TradeWarRevivePanel,
        ResDef.TradeWarAdRevivePanel,
        ResDef.BranchSelectPanel,
        ResDef.ResultPanel,
        ResDef.CommonQuestionTipPanel,
        ResDef.BanCardPanel,
    };

    private UIPanelData? DataFor(string address) => address switch
    {
        ResDef.TradeWarWinResultPanel => new TradeWarWinResultPanelData { closeCallBack = () => mAnswers.Add("culture pick closed"), TotalRevenue = 100 },
        ResDef.ResultPanel => new ResultPanelData { IsVictory = false },
        ResDef.CommonQuestionTipPanel => new CommonQuestionTipPanelData { des = "是否确定删除所选卡牌(数量1)？", yesAction = () => mAnswers.Add("yes"), noAction = () => mAnswers.Add("no") },
        ResDef.BanCardPanel => new BanCardPanelData { callback = () => mAnswers.Add("bans confirmed") },
        _ => null,
    };

    private UIPanel Open(string address)
    {
        UIPanel? opened = null;
        Panels.OpenPanel<UIPanel>(address, UILevel.Common, DataFor(address), p => opened = p);
        Host.Advance(0.6f);
        Assert.NotNull(opened);
        return opened!;
    }

    [Theory]
    [MemberData(nameof(MustAnswerPanels))]
    public void Escape_leaves_a_panel_that_must_be_answered_open_and_answers_nothing(string address)
    {
        var panel = Open(address);
        Host.Key(Key.Escape);
        Host.Advance(0.6f);

        Assert.False(panel.IsDestroyed);
        // The same instance must still be registered; a panel closed and opened again would fail
        // here. Opening is also the state of a panel that has long finished its opening, here 1.2
        // s after the call.
        Assert.Same(panel, Panels.GetPanel(address));
        Assert.Equal(PanelState.Opening, panel.State);
        Assert.Empty(mAnswers);
    }

    [Theory]
    [InlineData(ResDef.ShowCardSetPanel)]
    [InlineData(ResDef.CommonCardDetailPanel)]
    public void Escape_closes_the_topmost_panel_that_asks_nothing(string address)
    {
        var panel = Open(address);
        Host.Key(Key.Escape);
        Host.Advance(0.6f);
        Assert.True(panel.IsDestroyed);
    }

    [Fact]
    public void Escape_over_a_question_on_a_closable_panel_closes_neither()
    {
        var list = Open(ResDef.ShowCardSetPanel);
        var question = Open(ResDef.CommonQuestionTipPanel);
        // The question is on top and refuses the key, and the key must not fall through to the
        // list below it, which would close if it were topmost.
        Host.Key(Key.Escape);
        Host.Advance(0.6f);
        Assert.False(question.IsDestroyed);
        Assert.False(list.IsDestroyed);
    }
}
