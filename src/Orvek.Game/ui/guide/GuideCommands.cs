namespace ORVEK;

/// <summary>Records a guide point as shown; the list is saved every time, also when the point was already there.</summary>
public sealed class AddGuidedPointCommand(int guidePointEnum) : AbstractCommand
{
    public AddGuidedPointCommand(GuidePointEnum point) : this((int)point) { }

    protected override void OnExecute()
    {
        var model = GetModel<GameGlobalModel>();
        if (!model.GameGuidePointList.Contains(guidePointEnum)) model.GameGuidePointList.Add(guidePointEnum);
        DataSaveUtils.Save(KeyDef.GameGuidePointList, model.GameGuidePointList);
    }
}

public sealed class IsHaveGuidedPointQuery(int guidePointEnum) : AbstractQuery<bool>
{
    public IsHaveGuidedPointQuery(GuidePointEnum point) : this((int)point) { }

    protected override bool OnDo() => GetModel<GameGlobalModel>().GameGuidePointList.Contains(guidePointEnum);
}

/// <summary>Forgets every guide point, so each guide shows again the next time its screen is reached.</summary>
public sealed class ResetGuidedPointsCommand : AbstractCommand
{
    protected override void OnExecute()
    {
        var model = GetModel<GameGlobalModel>();
        model.GameGuidePointList.Clear();
        DataSaveUtils.Save(KeyDef.GameGuidePointList, model.GameGuidePointList);
        Orvek.Engine.Log.Info("guide points reset");
    }
}
