using System.Numerics;
using System.Text;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// A strategy card: it resolves before the staff of its turn and changes their numbers, the company's
/// revenue and multiplier or the compliance. Members of the catalogue derive from it.
/// </summary>
public abstract class BaseBuff : BaseCard
{
    private int mId;
    private CardType mCardType;

    public string BuffTitle = string.Empty;
    /// <summary>The description last built; members append to it.</summary>
    public StringBuilder BuffDes = new();
    /// <summary>Number of staff targeted.</summary>
    public int EffectCount;
    public BuffEffectType EffectType;
    /// <summary>Added to the base revenue of every played staff.</summary>
    public int AllStaffRevenueAdd;
    /// <summary>Added to the base revenue of each target.</summary>
    public int StaffRevenueAdd;
    /// <summary>Added to the multiplier share of every played staff.</summary>
    public int AllStaffRevenueMultiPercentAdd;
    /// <summary>Added to the multiplier share of each target.</summary>
    public int StaffRevenueMultiPercentAdd;
    /// <summary>Company base revenue the effect returns.</summary>
    public int RevenueAdd;
    /// <summary>Company multiplier the effect returns, in percent.</summary>
    public int RevenueMultiPercentAdd;
    public int Compliance;
    public int ExtraMultiCount = 1;
    public int AddLevelCount = 1;

    protected BaseBuff(string name = ResDef.BaseBuff) : base(name, Theme.StrategyFrame)
    {
        mCardType = CardType.Buff;
    }

    public override int Id { get => mId; set => mId = value; }
    public override CardType CardType { get => mCardType; set => mCardType = value; }

    /// <summary>The configuration record of this card; null before InitData or for an unknown id.</summary>
    public BuffConfigData? Config { get; private set; }

    protected override bool HasRecord => Config != null;

    public virtual void SetData()
    {
        Config = BuffConfigFunc.Instance.GetConfigData(Id);
        var record = Config;
        if (record != null)
        {
            IsDisposableCard = record.IsDisposableCard;
            IsCycleCard = record.IsCycleCard;
            BuffTitle = record.BuffTitle;
            EffectCount = record.EffectCount;
            EffectType = (BuffEffectType)record.EffectType;
        }
        InitLevelUpData();
        if (record != null && record.IsNeedGameOutUnlock > 0)
        {
            UnlockInspireConsume = record.UnlockInspireConsume;
            ShowUnlockPrice();
        }
        RefreshMarks();
        DrawEmblem();
    }

    public override void RefreshCardShow()
    {
        SetData();
        RefreshDisplay(false);
        HideUpLevel();
    }

    public override void AddEvent() { }
    public override void RemoveEvent() { }

    public override void InitLevelUpData()
    {
        base.InitLevelUpData();
        ScaleNumbersToLevel();
        SetLevelValues();
    }

    public override void UpdateLevelUpData()
    {
        base.UpdateLevelUpData();
        AddOneLevelOfNumbers();
        SetLevelValues();
    }

    /// <summary>Behaviours whose own numbers follow the card's level set them here, after the configured ones.</summary>
    protected virtual void SetLevelValues() { }

    /// <summary>What the card's level adds, in blue ("(+2)"); nothing while it adds nothing.</summary>
    protected static string LevelBonus(int extra) => extra > 0 ? ColorExtension.Blue("(+" + extra + ")") : string.Empty;

    private void ScaleNumbersToLevel()
    {
        var record = Config;
        if (record == null) return;
        float x = CardLevelMath.LevelFactor(LevelMulti, GetLevel());
        AllStaffRevenueAdd = CardLevelMath.Scale(record.AllStaffRevenueAdd, x);
        StaffRevenueAdd = CardLevelMath.Scale(record.StaffRevenueAdd, x);
        AllStaffRevenueMultiPercentAdd = CardLevelMath.Scale(record.AllStaffRevenueMultiPercentAdd, x);
        StaffRevenueMultiPercentAdd = CardLevelMath.Scale(record.StaffRevenueMultiPercentAdd, x);
        RevenueAdd = CardLevelMath.Scale(record.RevenueAdd, x);
        RevenueMultiPercentAdd = CardLevelMath.Scale(record.RevenueMultiPercentAdd, x);
        Compliance = CardLevelMath.Scale(record.Compliance, x);
    }

    private void AddOneLevelOfNumbers()
    {
        var record = Config;
        if (record == null) return;
        AllStaffRevenueAdd = CardLevelMath.AddStep(AllStaffRevenueAdd, record.AllStaffRevenueAdd, LevelMulti);
        StaffRevenueAdd = CardLevelMath.AddStep(StaffRevenueAdd, record.StaffRevenueAdd, LevelMulti);
        AllStaffRevenueMultiPercentAdd = CardLevelMath.AddStep(AllStaffRevenueMultiPercentAdd, record.AllStaffRevenueMultiPercentAdd, LevelMulti);
        StaffRevenueMultiPercentAdd = CardLevelMath.AddStep(StaffRevenueMultiPercentAdd, record.StaffRevenueMultiPercentAdd, LevelMulti);
        RevenueAdd = CardLevelMath.AddStep(RevenueAdd, record.RevenueAdd, LevelMulti);
        RevenueMultiPercentAdd = CardLevelMath.AddStep(RevenueMultiPercentAdd, record.RevenueMultiPercentAdd, LevelMulti);
        Compliance = CardLevelMath.AddStep(Compliance, record.Compliance, LevelMulti);
    }

    /// <summary>Rebuilds title and description into <see cref="BuffDes"/>; shakes the card when anim is true.</summary>
    public void RefreshDisplay(bool anim)
    {
        // a card nobody sees (a trial's copy, the preview's, any on a stage that never draws) keeps its
        // numbers only: no texts to lay out, no shakes
        if (IsShown) ShowDisplay(anim);
    }

    /// <summary>What <see cref="RefreshDisplay"/> shows; kinds add their own lines.</summary>
    protected virtual void ShowDisplay(bool anim)
    {
        text_title.Text = BuffTitle;
        BuffDes.Clear();
        var where = EffectType switch
        {
            BuffEffectType.Left => "最左侧",
            BuffEffectType.Right => "最右侧",
            BuffEffectType.Random => "随机",
            _ => null,
        };
        if (where != null) BuffDes.Append(where).Append(ColorExtension.Blue(EffectCount)).Append("名员工");
        BuffDes.AppendNumber(" 全体员工收益", AllStaffRevenueAdd)
            .AppendNumber(" 全体员工效益", AllStaffRevenueMultiPercentAdd, true)
            .AppendNumber(" 收益", StaffRevenueAdd)
            .AppendNumber(" 效益", StaffRevenueMultiPercentAdd, true)
            .AppendNumber(" 公司收益", RevenueAdd)
            .AppendNumber(" 公司效益", RevenueMultiPercentAdd, true)
            .AppendNumber("。\n合规", Compliance);
        ShowDescription(BuffDes);
        if (anim) AnimFunc.RotationRandomScaleXYShake(this);
    }

    /// <summary>
    /// The default effect: raise every played staff, then the targets, add compliance, and return the
    /// company numbers. The caller repeats it <see cref="BaseCard.CardEffectCount"/> times.
    /// </summary>
    public virtual (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        if (AllStaffRevenueAdd != 0)
            foreach (var staff in oriStaffs)
            {
                staff.BaseAdd = NumericAddExtension.SafeAddLong(staff.BaseAdd, AllStaffRevenueAdd);
                staff.RefreshDisplay(true);
            }
        if (AllStaffRevenueMultiPercentAdd != 0)
            foreach (var staff in oriStaffs)
            {
                staff.BasePercent = NumericAddExtension.SafeAddLong(staff.BasePercent, AllStaffRevenueMultiPercentAdd);
                staff.RefreshDisplay(true);
            }
        // drawn even when nothing is added to the targets, so the random sequence stays the same
        var targets = GetEffectIdList(oriStaffs);
        if (StaffRevenueAdd != 0)
            foreach (var i in targets)
            {
                oriStaffs[i].BaseAdd = NumericAddExtension.SafeAddLong(oriStaffs[i].BaseAdd, StaffRevenueAdd);
                oriStaffs[i].RefreshDisplay(true);
            }
        if (StaffRevenueMultiPercentAdd != 0)
            foreach (var i in targets)
            {
                oriStaffs[i].BasePercent = NumericAddExtension.SafeAddLong(oriStaffs[i].BasePercent, StaffRevenueMultiPercentAdd);
                oriStaffs[i].RefreshDisplay(true);
            }
        if (Compliance != 0)
            tradeExtraData.CurCompliance = NumericAddExtension.SafeAddInt(tradeExtraData.CurCompliance, Compliance);
        float multi = RevenueMultiPercentAdd / 100f;
        GetArchitecture().SendEvent(new ShowEffectRevenueEvent { Revenue = RevenueAdd, MultiPercent = multi, FromObj = this, Position = Vector3.UnitY });
        return (RevenueAdd, multi);
    }

    /// <summary>The targets as positions in <paramref name="allStaffs"/> (not card ids), in the order chosen.</summary>
    public List<int> GetEffectIdList(List<BaseStaff> allStaffs)
    {
        var positions = new List<int>();
        int c = allStaffs.Count;
        int n = Math.Min(EffectCount, c);
        if (n <= 0) return positions;
        switch (EffectType)
        {
            case BuffEffectType.Left:
                for (int i = 0; i < n; i++) positions.Add(i);
                break;
            case BuffEffectType.Right:
                for (int i = c - 1; i >= c - n; i--) positions.Add(i);
                break;
            case BuffEffectType.Random:
                positions.AddRange(ToolFunc.GetRandomNumbers(0, c - 1, n));
                break;
        }
        return positions;
    }

    protected override string FlavourText => Config?.BuffDes ?? string.Empty;

    /// <summary>The family's emblem on the picture and its name in the footer.</summary>
    private void DrawEmblem()
    {
        if (!IsShown) return;
        var family = StrategyEmblem.FamilyOf(Config);
        FooterText.Text = StrategyEmblem.Label(family);
        StrategyEmblem.Draw(PictureArea, family);
    }
}
