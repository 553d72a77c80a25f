/*
 * Picks at most one guide per call by querying the recorded guide points, then hands its steps to
 * GameGuideController.Begin. No point is recorded here: that happens when the controller opens the
 * guide, so with guides off the same check passes again on the next call.
 */
namespace ORVEK;

/// <summary>The monthly trade war's guides: the table the first time, the regional limits the first time in a restricted area.</summary>
public static class TradeWarGuide
{
    public static void CheckGuide(TradeWar war, int scopeArea)
    {
        var arch = GameArchitecture.Interface;
        if (!arch.SendQuery(new IsHaveGuidedPointQuery(GuidePointEnum.FirstEnterTradeWar)))
        {
            // Every step leaves isPenetrate false, so the full-screen button moves the guide on,
            // not the highlighted part.
            GameGuideController.Begin(GuidePointEnum.FirstEnterTradeWar, new List<GuideItemData>
            {
                new(war.ctn_task, "这是友商当月收益情况，需己方收益高于友商才能获胜"),
                new(war.ctn_numbers, "这是己方公司的当月财政状况"),
                new(war.ctn_middle, "这是卡牌效果执行区域，可以从手牌区中拖动卡牌到此处执行卡牌效果"),
                new(war.ctn_turn, "这是行动回合数，回合数耗尽时，如果己方收益高于友商，己方获胜，否则友商获胜"),
                new(war.btn_addCard, "点击这里可以随时补充手牌"),
                new(war.btn_finishRound, "点击这里可以结束当前回合，进行当前回合的收益结算"),
                new(war.ctn_hand, "这是手牌区，有卡牌数量上限，超过上限时，将无法补充手牌"),
                new(war.img_trash, "这是弃牌区，当手牌数量达到上限时，可以将多余的卡牌拖到此处丢弃"),
            });
            // Without this return, a first visit in the restricted area would request both guides
            // at once; the second waits for a later call.
            return;
        }
        if (scopeArea == TradeWar.LimitedScopeArea && !arch.SendQuery(new IsHaveGuidedPointQuery(GuidePointEnum.FirstEnterLimitedArea)))
        {
            GameGuideController.Begin(GuidePointEnum.FirstEnterLimitedArea, new List<GuideItemData>
            {
                new(war.ctn_limitArea, "请注意，管辖地区具有特殊的地区限制"),
                new(war.ctn_compliance, "合规指数，商战每回合会结算合规值带来的收益" + ColorExtension.Blue("（收益:合规值*50 效益:合规值*0.05）")),
            });
        }
    }
}
