namespace ORVEK;

public sealed class SetIsReviewedCommand(bool value) : AbstractCommand
{
    protected override void OnExecute() => GetModel<GameGlobalModel>().IsReviewed.Value = value;
}

public sealed class IsReviewedGameQuery : AbstractQuery<bool>
{
    protected override bool OnDo() => GetModel<GameGlobalModel>().IsReviewed.Value;
}

/// <summary>A won run lets the plan office ask for a review (for this session only).</summary>
public sealed class SetCanOpenReviewPanelCommand : AbstractCommand
{
    protected override void OnExecute() => GetModel<GameGlobalModel>().IsCanOpenReviewPanel = true;
}

public sealed class IsCanOpenReviewPanelQuery : AbstractQuery<bool>
{
    protected override bool OnDo() => GetModel<GameGlobalModel>().IsCanOpenReviewPanel;
}
