using System.Text;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// A company culture card: never played, its bonus goes into the run's culture pool when it is picked.
/// Special cultures derive from it and raise their own pool field instead.
/// </summary>
public abstract class BaseCulture : BaseCard
{
    private int mId;
    private CardType mCardType;

    public string CultureTitle = string.Empty;
    /// <summary>The description last built; special cultures append to it.</summary>
    public StringBuilder CultureDes = new();
    /// <summary>Level x the record's value.</summary>
    public int AllStaffCapacityBuffPer;
    /// <summary>Level x the record's value.</summary>
    public int InitMultiAdd;
    /// <summary>Level x the record's value.</summary>
    public int InitBaseRevenueAdd;

    protected BaseCulture(string name = ResDef.BaseCulture) : base(name, Theme.CultureFrame)
    {
        mCardType = CardType.Culture;
    }

    public override int Id { get => mId; set => mId = value; }
    public override CardType CardType { get => mCardType; set => mCardType = value; }

    /// <summary>The configuration record of this card; null before InitData or for an unknown id.</summary>
    public CultureConfigData? Config { get; private set; }

    protected override bool HasRecord => Config != null;

    public void SetData()
    {
        Config = CultureConfigFunc.Instance.GetConfigData(Id);
        var record = Config;
        if (record != null) CultureTitle = record.CultureTitle;
        InitLevelUpData();
        if (record != null && record.IsNeedGameOutUnlock > 0)
        {
            UnlockInspireConsume = record.UnlockInspireConsume;
            ShowUnlockPrice();
        }
        DrawMotif();
    }

    public override void RefreshCardShow()
    {
        SetData();
        RefreshDisplay();
        HideUpLevel();
    }

    protected override void BuildKindView() => FooterText.Text = "公司文化";

    public override void AddEvent() { }
    public override void RemoveEvent() { }

    public override void InitLevelUpData()
    {
        base.InitLevelUpData();
        ApplyLevel();
    }

    public override void UpdateLevelUpData()
    {
        base.UpdateLevelUpData();
        ApplyLevel();
    }

    /// <summary>Title and description into <see cref="CultureDes"/>. Culture cards never shake.</summary>
    public virtual void RefreshDisplay()
    {
        if (!IsShown) return;
        text_title.Text = CultureTitle;
        CultureDes.Clear();
        CultureDes.AppendNumber(" 全体员工全能力效果", AllStaffCapacityBuffPer, true)
            .AppendNumber(" 公司效益初始倍率", InitMultiAdd)
            .AppendNumber(" 公司初始收益", InitBaseRevenueAdd);
        ShowDescription(CultureDes);
    }

    /// <summary>
    /// Applies a picked plain culture to the run's pool: its level-scaled numbers on the first pick, the
    /// record's values on each later one. The caller records the pick first.
    /// </summary>
    public virtual void EffectCulture()
    {
        var arch = GetArchitecture();
        bool first = IsFirstPick();
        var pool = arch.SendQuery(new GetCultureBuffPoolQuery());
        var record = Config;
        int multi = first ? InitMultiAdd : record?.InitMultiAdd ?? 0;
        int revenue = first ? InitBaseRevenueAdd : record?.InitBaseRevenueAdd ?? 0;
        int capacity = first ? AllStaffCapacityBuffPer : record?.AllStaffCapacityBuffPer ?? 0;
        pool.InitMultiAdd = NumericAddExtension.SafeAddInt(pool.InitMultiAdd, multi);
        pool.InitBaseRevenueAdd = NumericAddExtension.SafeAddInt(pool.InitBaseRevenueAdd, revenue);
        pool.AllStaffCapacityBuffPer = NumericAddExtension.SafeAddInt(pool.AllStaffCapacityBuffPer, capacity);
        arch.SendCommand(new UpdateCultureBuffPoolCommand(Id, pool));
    }

    /// <summary>Whether the pick just recorded was the first of this culture in the run.</summary>
    protected bool IsFirstPick() =>
        GetArchitecture().SendQuery(new GetUnlockCultureDicQuery()).TryGetValue(Id, out var count) && count == 1;

    /// <summary>level x value, kept inside 32 bits.</summary>
    protected static int LevelTimes(int level, int value) => (int)Math.Clamp((long)level * value, int.MinValue, int.MaxValue);

    private void ApplyLevel()
    {
        var record = Config;
        if (record == null) return;
        int level = GetLevel();
        AllStaffCapacityBuffPer = LevelTimes(level, record.AllStaffCapacityBuffPer);
        InitMultiAdd = LevelTimes(level, record.InitMultiAdd);
        InitBaseRevenueAdd = LevelTimes(level, record.InitBaseRevenueAdd);
    }

    protected override string FlavourText => Config?.CultureDes ?? string.Empty;

    private void DrawMotif()
    {
        if (IsShown) CultureMotif.Draw(PictureArea, CultureTitle, !string.IsNullOrEmpty(Config?.AssetName));
    }
}
