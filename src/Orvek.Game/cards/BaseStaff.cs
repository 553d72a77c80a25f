using System.Numerics;
using System.Text;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// A staff card: profile, salary and the numbers it brings to a trade war, grown by its level. Special
/// staff derive from it and replace what they change.
/// </summary>
public abstract class BaseStaff : BaseCard
{
    private int mId;
    private CardType mCardType;

    /// <summary>The staff member's name, shown as the title. It hides the node's name: reach that through a Node reference.</summary>
    public new string Name = string.Empty;
    public int Age;
    public GenderType Gender;
    public EducationType Education;
    public ExperienceType Experience;
    /// <summary>Coin price when hired in the hall.</summary>
    public int Salary;
    public AbilityType AbilityType;
    /// <summary>The description last built; special staff append to it.</summary>
    public StringBuilder Des = new();
    public long BaseAdd;
    /// <summary>Counts only while <see cref="IsHaveExtraAbility"/>.</summary>
    public long ExtraAdd;
    /// <summary>Multiplier share in percent (100 = +1.0).</summary>
    public long BasePercent;
    /// <summary>Counts only while <see cref="IsHaveExtraAbility"/>.</summary>
    public long ExtraPercent;
    public int Compliance;
    public bool IsHaveExtraAbility;
    /// <summary>Used by the actor: its copy has been made.</summary>
    public bool IsSkillEffected;

    protected BaseStaff(string name = ResDef.BaseStaff) : base(name, Theme.StaffFrame)
    {
        mCardType = CardType.Staff;
    }

    public override int Id { get => mId; set => mId = value; }
    public override CardType CardType { get => mCardType; set => mCardType = value; }

    public TextNode text_salary
    {
        get
        {
            EnsureView();
            return mSalary;
        }
    }

    private TextNode mSalary = null!;
    /// <summary>The footer shows the price (while hiring) instead of the profile.</summary>
    private bool mSalaryShown;

    protected override void BuildKindView()
    {
        BuildFooter();
        mSalary = AddFooterItem(Theme.Label("text_salary", "", 26, Theme.NumberOnCream, TextAlign.Center));
        mSalary.Wrap = false;
        mSalary.ActiveSelf = false;
    }

    protected override void ShowKindState()
    {
        RefreshProfile();
        if (mSalaryShown) ShowSalary();
    }

    /// <summary>The configuration record of this card; null before InitData or for an unknown id.</summary>
    public StaffConfigData? Config { get; private set; }

    protected override bool HasRecord => Config != null;

    public void SetData()
    {
        Config = StaffConfigFunc.Instance.GetConfigData(Id);
        var record = Config;
        if (record != null)
        {
            IsDisposableCard = record.IsDisposableCard;
            IsCycleCard = record.IsCycleCard;
            Name = record.Name;
            Age = record.Age;
            Gender = (GenderType)record.Gender;
            Education = (EducationType)record.Education;
            Experience = (ExperienceType)record.Experience;
            Salary = record.Salary;
            AbilityType = (AbilityType)record.AbilityType;
        }
        // out of the run nothing of the run is read
        IsHaveExtraAbility = !IsHandbook && GetArchitecture().SendQuery(new GetStaffIsHaveExtraAbilityQuery(Id));
        InitLevelUpData();
        if (record != null && record.IsNeedGameOutUnlock > 0)
        {
            UnlockInspireConsume = record.UnlockInspireConsume;
            ShowUnlockPrice();
        }
        RefreshMarks();
        RefreshProfile();
        if (IsShown) StaffPortrait.Draw(PictureArea, Gender, Age, Education, Id);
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
        var record = Config;
        if (record == null) return;
        var pool = GetArchitecture().SendQuery(new GetPlayerGameOutUnlockAbilityQuery());
        float x = CardLevelMath.LevelFactor(LevelMulti, GetLevel());
        BaseAdd = (long)pool.InitStaffRevenueAdd + CardLevelMath.Scale(record.BaseAdd, x);
        ExtraAdd = CardLevelMath.Scale(record.ExtraAdd, x);
        BasePercent = (long)pool.InitStaffRevenueMultiPercentAdd + CardLevelMath.Scale(record.BasePercent, x);
        ExtraPercent = CardLevelMath.Scale(record.ExtraPercent, x);
        Compliance = CardLevelMath.Scale(record.Compliance, x);
    }

    /// <summary>Adds one level's growth to the current numbers, so what effects changed this trade war stays.</summary>
    public override void UpdateLevelUpData()
    {
        base.UpdateLevelUpData();
        var record = Config;
        if (record == null) return;
        BaseAdd = CardLevelMath.AddStep(BaseAdd, record.BaseAdd, LevelMulti);
        ExtraAdd = CardLevelMath.AddStep(ExtraAdd, record.ExtraAdd, LevelMulti);
        BasePercent = CardLevelMath.AddStep(BasePercent, record.BasePercent, LevelMulti);
        ExtraPercent = CardLevelMath.AddStep(ExtraPercent, record.ExtraPercent, LevelMulti);
        Compliance = CardLevelMath.AddStep(Compliance, record.Compliance, LevelMulti);
    }

    /// <summary>Rebuilds title and description into <see cref="Des"/>; shakes the card when anim is true.</summary>
    public void RefreshDisplay(bool anim)
    {
        // a card nobody sees (a trial's copy, the preview's, any on a stage that never draws) keeps its
        // numbers only: no texts to lay out, no shakes
        if (IsShown) ShowDisplay(anim);
    }

    /// <summary>What <see cref="RefreshDisplay"/> shows; kinds add their own lines.</summary>
    protected virtual void ShowDisplay(bool anim)
    {
        text_title.Text = Name;
        Des.Clear();
        Des.AppendNumber(" 收益", BaseAdd).AppendNumber(" 效益", BasePercent, true);
        if (IsHaveExtraAbility)
            Des.Append('\n').AppendNumber(" 额外收益", ExtraAdd).AppendNumber(" 额外效益", ExtraPercent, true);
        Des.AppendNumber("。\n合规", Compliance);
        ShowDescription(Des);
        if (anim) AnimFunc.RotationRandomScaleXYShake(this);
    }

    /// <summary>The effect when the card resolves; the caller repeats it <see cref="BaseCard.CardEffectCount"/> times.</summary>
    public virtual (long Revenue, float Multi) EffectStaff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        long revenue = BaseAdd;
        float multi = BasePercent / 100f;
        if (IsHaveExtraAbility)
        {
            revenue = NumericAddExtension.SafeAddLong(revenue, ExtraAdd);
            multi += ExtraPercent / 100f;
        }
        if (Compliance != 0)
            tradeExtraData.CurCompliance = NumericAddExtension.SafeAddInt(tradeExtraData.CurCompliance, Compliance);
        GetArchitecture().SendEvent(new ShowEffectRevenueEvent { Revenue = revenue, MultiPercent = multi, FromObj = this, Position = Vector3.UnitY });
        return (revenue, multi);
    }

    /// <summary>The hall's hiring documents show the price instead of the profile.</summary>
    public void ShowSalary()
    {
        mSalaryShown = true;
        if (!HasView) return;
        text_salary.Text = "总包: " + Salary;
        text_salary.ActiveSelf = true;
        FooterText.ActiveSelf = false;
        UpdateFooter();
    }

    /// <summary>Scales every number by (1 + percent / 100); the culture step of each turn.</summary>
    public void AllAbilityAddPercent(int percent)
    {
        float f = (float)(percent / 100f + 1f);
        Compliance = CardLevelMath.Scale(Compliance, f);
        BaseAdd = CardLevelMath.ScaleThroughInt(BaseAdd, f);
        ExtraAdd = CardLevelMath.ScaleThroughInt(ExtraAdd, f);
        BasePercent = CardLevelMath.ScaleThroughInt(BasePercent, f);
        ExtraPercent = CardLevelMath.ScaleThroughInt(ExtraPercent, f);
        RefreshDisplay(true);
    }

    protected override string FlavourText => Config?.Des ?? string.Empty;

    /// <summary>
    /// One thing at a time fits the footer at the smallest size: the price with a coin while hiring, else
    /// the marks, else the profile.
    /// </summary>
    protected override void UpdateFooter()
    {
        FooterText.ActiveSelf = false;
        bool salary = text_salary.ActiveSelf;
        mSalaryCoin.ActiveSelf = salary;
        ShowMarks(!salary && MarksCount > 0);
        mProfile.ActiveSelf = !salary && MarksCount == 0;
    }

    private HorizontalLayout mProfile = null!;
    private TextNode mAge = null!;
    private TextNode mEducation = null!;
    private TextNode mExperience = null!;
    private Node mDotAfterAge = null!;
    private Node mDotAfterEducation = null!;
    private ImageNode mSalaryCoin = null!;

    // age, education and experience with small dots between: full-width separators would not fit at the smallest size
    private void BuildFooter()
    {
        FooterText.ActiveSelf = false;
        mProfile = AddFooterItem(new HorizontalLayout("ctn_profile")
        {
            Spacing = 5, FitContent = true, ControlChildWidth = true, ControlChildHeight = true, ChildAlignment = ChildAlignment.MiddleCenter,
        });
        var color = Color32.Lerp(Theme.StaffFrame, Color32.Black, 0.45f);
        mAge = ProfilePart("text_age", color);
        mDotAfterAge = ProfileDot("img_dotAge");
        mEducation = ProfilePart("text_education", color);
        mDotAfterEducation = ProfileDot("img_dotEducation");
        mExperience = ProfilePart("text_experience", color);
        mSalaryCoin = AddFooterItem(Theme.Icon("img_salaryCoin", "1001", 28));
        mSalaryCoin.ActiveSelf = false;
    }

    private TextNode ProfilePart(string name, Color32 color)
    {
        var t = mProfile.AddChild(Theme.Label(name, "", MinTextSize, color, TextAlign.Center));
        t.Wrap = false;
        return t;
    }

    /// <summary>A dot in a slot of its own: the row sets the slot's height, not the dot's.</summary>
    private Node ProfileDot(string name)
    {
        var slot = mProfile.AddChild(new Node(name));
        slot.SetSize(5, FooterHeight);
        var dot = slot.AddChild(new ImageNode("img_dot") { Color = Color32.Lerp(Theme.StaffFrame, Color32.White, 0.3f), CornerRadius = 2.5f, RaycastTarget = false });
        dot.Place(0.5f, 0.5f, 0, 0, 5, 5);
        return slot;
    }

    private void RefreshProfile()
    {
        if (!HasView) return;
        mAge.Text = Age > 0 ? Age + "岁" : string.Empty;
        mEducation.Text = Education switch
        {
            EducationType.College => "大专",
            EducationType.Undergraduate => "本科",
            EducationType.Master => "硕士",
            EducationType.Doctor => "博士",
            _ => string.Empty,
        };
        mExperience.Text = Experience switch
        {
            ExperienceType.LessThanOneYear => "1年内",
            ExperienceType.OneToThreeYears => "1-3年",
            ExperienceType.BeyondThreeYears => "3年以上",
            _ => string.Empty,
        };
        bool age = mAge.Text.Length > 0, education = mEducation.Text.Length > 0, experience = mExperience.Text.Length > 0;
        mAge.ActiveSelf = age;
        mEducation.ActiveSelf = education;
        mExperience.ActiveSelf = experience;
        mDotAfterAge.ActiveSelf = age && (education || experience);
        mDotAfterEducation.ActiveSelf = education && experience;
    }
}
