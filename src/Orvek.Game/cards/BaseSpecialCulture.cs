namespace ORVEK;

/// <summary>
/// A culture with a bonus of its own instead of the three plain numbers: one count that follows the
/// card's level, a line of its own in the description, and one pool field it raises when picked
/// (its level on the first pick, one more on each later pick).
/// </summary>
public abstract class BaseSpecialCulture : BaseCulture
{
    /// <summary>The behaviour's own count, from the level.</summary>
    protected abstract int OwnCount { get; set; }

    /// <summary>The words before the count in the description.</summary>
    protected abstract string CountLabel { get; }

    /// <summary>Whether the count is shown in the blue highlight.</summary>
    protected virtual bool IsCountHighlighted => true;

    /// <summary>Raises the behaviour's pool field by <paramref name="add"/>.</summary>
    protected abstract void RaisePool(CultureBuffPool pool, int add);

    /// <summary>The count a level gives.</summary>
    protected virtual int CountForLevel(int level) => level;

    public override void InitLevelUpData()
    {
        base.InitLevelUpData();
        OwnCount = CountForLevel(GetLevel());
    }

    public override void UpdateLevelUpData()
    {
        base.UpdateLevelUpData();
        OwnCount = CountForLevel(GetLevel());
    }

    public override void RefreshDisplay()
    {
        base.RefreshDisplay();
        if (!IsShown) return;
        AppendCountPart();
        ShowDescription(CultureDes);
    }

    /// <summary>The special part only: the plain numbers of a special card never reach the pool.</summary>
    public override void EffectCulture()
    {
        var arch = GetArchitecture();
        var pool = arch.SendQuery(new GetCultureBuffPoolQuery());
        RaisePool(pool, PickAdd());
        arch.SendCommand(new UpdateCultureBuffPoolCommand(Id, pool));
    }

    /// <summary>What this pick adds: the whole count on the first pick, one level on a later one.</summary>
    protected int PickAdd() => IsFirstPick() ? OwnCount : 1;

    /// <summary>"+n(+n-1)": the count now and what the next pick would build on.</summary>
    protected string CountText() => "+" + OwnCount + CardDesFunc.Extra((long)OwnCount - 1);

    protected virtual void AppendCountPart()
    {
        var count = CountText();
        CultureDes.Append(CountLabel).Append(IsCountHighlighted ? ColorExtension.Blue(count) : count);
    }
}
