/*
 * Puts an emblem with the turn's refill count into the slot of ctn_task, with one pip for each
 * refill a turn allows. BuildView creates the nodes once, sizing the pip row from
 * mMaxAddCardCountPerTurn. The refresh methods then only rewrite texts and colours from the
 * counters that the game logic of the class changes, so a counter has to be updated before its
 * refresh is called.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

// The challenge's own parts of the table: the emblem with the refill counter where the opponent would
// stand, and a score line where the target would be.
public sealed partial class TradeWarChallenge
{
    private const float PipSize = 26;
    private const float PipGap = 14;

    /// <summary>
    /// Left to right, so a pip's index can be compared with the number of refills left.
    /// </summary>
    private readonly List<ImageNode> mRefillPips = new();

    /// <summary>The refill counter of the turn.</summary>
    public Node ctn_refill { get; private set; } = null!;
    public TextNode text_remainingAddCard { get; private set; } = null!;

    protected override void BuildView()
    {
        base.BuildView();
        var emblem = ctn_task.AddChild(new ImageNode("ctn_refill")
        {
            Color = new Color32(8, 14, 28, 165), GradientBottom = new Color32(20, 30, 56, 190), CornerRadius = 24,
            BorderWidth = 3, BorderColor = Theme.Gold, ShadowColor = new Color32(0, 0, 0, 110), ShadowBlur = 14, ShadowOffset = new Vector2(0, 6),
            RaycastTarget = false,
        });
        emblem.Stretch();
        // CheckGuide points one of its guide steps at this node, so it has to be set by the time
        // InitShow runs.
        ctn_refill = emblem;
        var icon = emblem.AddChild(Theme.Icon("img_ticket", "prop_challenge_ticket", 88));
        icon.Place(0.5f, 1, 0, -50);
        var mode = emblem.AddChild(Theme.Label("text_mode", "挑战", 40, Theme.GoldLight, TextAlign.Center));
        mode.Place(0.5f, 1, 0, -96, 200, 52, 0.5f, 1);
        mode.Wrap = false;
        mode.OutlineColor = new Color32(40, 22, 0, 200);
        var line = emblem.AddChild(new ImageNode("img_line") { Color = new Color32(242, 178, 51, 90), RaycastTarget = false });
        line.Place(0.5f, 1, 0, -156, 160, 2, 0.5f, 1);
        var caption = emblem.AddChild(Theme.Label("text_refillLabel", "本回合补牌", 26, Theme.TextOnDarkSoft, TextAlign.Center));
        caption.Place(0.5f, 1, 0, -164, 200, 36, 0.5f, 1);
        caption.Wrap = false;
        text_remainingAddCard = emblem.AddChild(Theme.Label("text_remainingAddCard", "", 52, Theme.NumberOnDark, TextAlign.Center));
        text_remainingAddCard.Place(0.5f, 0, 0, 44, 200, 62, 0.5f, 0);
        text_remainingAddCard.Wrap = false;
        text_remainingAddCard.OutlineColor = new Color32(40, 22, 0, 210);
        text_remainingAddCard.OutlineWidth = 2;
        // Width of the whole row, needed to centre it: 2 pips give 2 x 26 + 14 = 66, which puts
        // their centres at -20 and +20.
        float row = mMaxAddCardCountPerTurn * PipSize + (mMaxAddCardCountPerTurn - 1) * PipGap;
        for (int i = 0; i < mMaxAddCardCountPerTurn; i++)
        {
            var pip = emblem.AddChild(new ImageNode("img_refillPip" + i) { CornerRadius = PipSize / 2, BorderWidth = 2, RaycastTarget = false });
            pip.Place(0.5f, 0, -row / 2 + PipSize / 2 + i * (PipSize + PipGap), 20, PipSize, PipSize, 0.5f, 0.5f);
            mRefillPips.Add(pip);
        }
        // The bar is looked up by name and hidden, as there is no target to fill it towards; if no
        // such node is found, nothing happens.
        if (ctn_numbers.Find("img_progressBg") is { } bar) bar.ActiveSelf = false;
    }

    /// <summary>No target to reach: the line says where the total goes.</summary>
    protected override void RefreshTargetShow() => text_target.Text = "总收益结算为金币";

    private void RefreshRemainingAddCardShow()
    {
        text_remainingAddCard.Text = mRemainingAddCardCount + "/" + mMaxAddCardCountPerTurn;
        text_remainingAddCard.Color = mRemainingAddCardCount > 0 ? Theme.NumberOnDark : Color32.FromHex("#FF7B72");
        for (int i = 0; i < mRefillPips.Count; i++)
        {
            // Pips go out from the right: with 1 of 2 refills left, pip 0 stays lit and pip 1 is
            // dimmed.
            bool left = i < mRemainingAddCardCount;
            mRefillPips[i].Color = left ? Theme.GoldLight : new Color32(255, 255, 255, 24);
            mRefillPips[i].BorderColor = left ? Color32.White : new Color32(255, 255, 255, 70);
        }
    }

    /// <summary>
    /// The counter holds turn changes and starts at 0, hence the + 1: the opening turn reads 1, and
    /// the turn after the 30th change reads 31.
    /// </summary>
    private void RefreshTurnProgress() => text_progress.Text = "第 " + (mCurGoThroughActionTurnCount + 1) + " 回合";
}
