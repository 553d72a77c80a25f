using ORVEK;

namespace Orvek.Game.Tests.Cards;

/// <summary>
/// Small staff and strategy tables with one card of every strategy behaviour, a turn to play them in
/// (queue, snapshot, live extra numbers, task), the events they send, and scripted draws.
/// </summary>
public abstract class BuffFixture : CardFixture
{
    public const int PlayerSelf = 9900301;
    public const int HotFans = 9900401;
    public const int Outsource = 9900501;
    public const int LifeMentor = 9900701;
    public const int BrainStorm = 9900004;
    /// <summary>Two plain strategy cards to stand next to the behaviours.</summary>
    public const int PlainX = 40, PlainY = 41;

    /// <summary>Behaviour name to card id in the test tables.</summary>
    private static readonly Dictionary<string, int> mIds = new()
    {
        ["BuffAdvance"] = 1, ["BuffListenAdvice"] = 2, ["BuffPeekHelp"] = 3, ["BuffTalent"] = 4, ["BuffGoodEyesight"] = 5,
        ["BuffEliteTroops"] = 6, ["BuffPromote"] = 7, ["BuffGiveTips"] = 8, ["BuffArtOfCapital"] = 9, ["BuffIntoAtmosphere"] = 10,
        ["BuffLoseIsGain"] = 11, ["BuffNoAction"] = 12, ["BuffRewardAndPunish"] = 13, ["BuffSetMood"] = 14, ["BuffSoulSoup"] = 15,
        ["BuffPreciseRequire"] = 16, ["BuffRetreat"] = 17, ["BuffEmployeeOwner"] = 18, ["BuffLeadAsExample"] = 19,
        ["BuffComeInPerson"] = 20, ["BuffOppressive"] = 21, ["BuffRevenueSprint"] = 22, ["BuffPassionSpeech"] = 23,
        ["BuffResourceSchedule"] = 24, ["BuffGuidingBeacon"] = 25, ["BuffFatePartner"] = 26, ["BuffLuckyRich"] = 27,
        ["BuffResonance"] = 28, ["BuffAllOut"] = 29, ["BuffInvestmentMyth"] = 30, ["BuffPrivatization"] = 31,
        ["BuffSellingStory"] = 32, ["BuffWhitewash"] = 33, ["BuffRhythmControl"] = 34, ["BuffTempRecruit"] = 35,
        ["BuffGodHand"] = 36, ["BuffTraderMistake"] = 37, ["BuffLight"] = 38, ["BuffBrainStorm"] = BrainStorm,
    };

    protected BuffFixture()
    {
        Table("StaffConfig_0_0",
            new { Id = 1, Name = "甲", BaseAdd = 100, BasePercent = 50, ExtraAdd = 40, ExtraPercent = 20 },
            new { Id = 2, Name = "乙", BaseAdd = 200, BasePercent = 20 },
            new { Id = 3, Name = "丙", BaseAdd = 300, BasePercent = 10 },
            new { Id = 4, Name = "丁", BaseAdd = 0, BasePercent = 30 },
            new { Id = 5, Name = "戊", BaseAdd = 500 });
        Table("StaffConfig_99_0",
            new { Id = PlayerSelf, Name = "本人", AssetName = "StaffPlayerSelf", BaseAdd = 50 },
            new { Id = HotFans, Name = "狂热粉", AssetName = "StaffHotFans", BaseAdd = 80, BasePercent = 10 },
            new { Id = Outsource, Name = "外包人员", AssetName = "StaffOutsourcePerson", BaseAdd = 60, BasePercent = 5 },
            new { Id = LifeMentor, Name = "人生导师", AssetName = "StaffLifeMentor", BaseAdd = 70, BasePercent = 15 });
        Table("BuffConfig_0_0", mIds.Where(p => p.Value < 1000).Select(p => BuffRecord(p.Key, p.Value))
            .Append(new { Id = PlainX, BuffTitle = "X", RevenueAdd = 1 })
            .Append(new { Id = PlainY, BuffTitle = "Y", RevenueAdd = 2 }).ToArray());
        Table("BuffConfig_99_0", BuffRecord("BuffBrainStorm", BrainStorm));
        Arch.RegisterEvent<ShowEffectRevenueEvent>(Shown.Add);
        Arch.RegisterEvent<GameInAddCardToHandPileEvent>(e => ToHand.Add(e.CardData));
        Arch.RegisterEvent<GameInAddRoundEvent>(e => Rounds.Add(e.RoundCount));
    }

    /// <summary>Targets and configured numbers of the test cards; the rest have none.</summary>
    private static object BuffRecord(string assetName, int id) => assetName switch
    {
        "BuffAdvance" => new { Id = id, BuffTitle = assetName, AssetName = assetName, EffectType = 2, EffectCount = 1 },
        "BuffTalent" or "BuffGiveTips" => new { Id = id, BuffTitle = assetName, AssetName = assetName, EffectType = 1, EffectCount = 2 },
        "BuffGoodEyesight" or "BuffArtOfCapital" or "BuffBrainStorm" =>
            new { Id = id, BuffTitle = assetName, AssetName = assetName, EffectType = 1, EffectCount = 1 },
        // configured numbers that a behaviour shows but does not apply
        "BuffPromote" => new { Id = id, BuffTitle = assetName, AssetName = assetName, EffectType = 1, EffectCount = 9, AllStaffRevenueAdd = 5, RevenueAdd = 9 },
        "BuffTraderMistake" => new { Id = id, BuffTitle = assetName, AssetName = assetName, RevenueAdd = 500, RevenueMultiPercentAdd = -10 },
        _ => new { Id = id, BuffTitle = assetName, AssetName = assetName },
    };

    protected List<ShowEffectRevenueEvent> Shown { get; } = new();
    protected List<CardData> ToHand { get; } = new();
    protected List<int> Rounds { get; } = new();

    protected TaskConfigData Task { get; set; } = new();
    protected TradeData Trade { get; set; } = new();
    protected TradeExtraData Extra { get; } = new();
    protected DoubleEndedQueue<BaseCard> Queue { get; } = new();

    /// <summary>The behaviour's card at a level (the run owns it at that level).</summary>
    protected static T Strategy<T>(int level = 1) where T : BaseBuff => (T)Strategy(typeof(T).Name, level);

    /// <summary>The card of the behaviour with that name at a level.</summary>
    protected static BaseBuff Strategy(string behaviour, int level = 1)
    {
        int id = mIds[behaviour];
        Record.GameInUnlockBuffDic[id] = level;
        var card = Buff(id);
        Assert.Equal(behaviour, card.GetType().Name);
        return card;
    }

    /// <summary>A played staff card; numbers given replace those of its level.</summary>
    protected static BaseStaff S(int id, long? baseAdd = null, long? basePercent = null, long? extraAdd = null, long? extraPercent = null)
    {
        var s = Staff(id);
        s.BaseAdd = baseAdd ?? s.BaseAdd;
        s.BasePercent = basePercent ?? s.BasePercent;
        s.ExtraAdd = extraAdd ?? s.ExtraAdd;
        s.ExtraPercent = extraPercent ?? s.ExtraPercent;
        return s;
    }

    /// <summary>The run owns the staff card at a level.</summary>
    protected static void Own(int staffId, int level) => Record.GameInUnlockStaffDic[staffId] = new UnlockStaffData { Level = level };

    protected static int SavedLevel(int staffId) => Record.GameInUnlockStaffDic[staffId].Level;

    protected static long[] Four(BaseStaff s) => new[] { s.BaseAdd, s.ExtraAdd, s.BasePercent, s.ExtraPercent };

    /// <summary>One call of the card's effect in a turn with these played cards.</summary>
    protected (long Revenue, float Multi) Run(BaseBuff buff, List<BaseStaff> staff, List<BaseBuff>? buffs = null) =>
        buff.EffectBuff(new Dictionary<AbilityType, List<BaseStaff>> { [AbilityType.Unknown] = staff }, buffs ?? new List<BaseBuff> { buff },
            staff, Queue, Task, Trade, Extra);

    /// <summary>The results of the effect as the table applies it: <see cref="BaseCard.CardEffectCount"/> calls in a row.</summary>
    protected List<(long Revenue, float Multi)> Resolve(BaseBuff buff, List<BaseStaff> staff, List<BaseBuff>? buffs = null)
    {
        var results = new List<(long, float)>();
        for (int i = 0; i < buff.CardEffectCount; i++) results.Add(Run(buff, staff, buffs));
        return results;
    }

    /// <summary>The next integer draws of the game's random source; an unscripted draw fails the test.</summary>
    protected void Draws(params int[] values) => Stage.Random = new ScriptedRandom(values);

    protected static string Blue(string s) => "<color=#0000ff>" + s + "</color>";

    private sealed class ScriptedRandom : Random
    {
        private readonly Queue<int> mValues;

        public ScriptedRandom(IEnumerable<int> values) : base(1) => mValues = new Queue<int>(values);

        public override int Next(int minValue, int maxValue)
        {
            if (mValues.Count == 0) throw new InvalidOperationException($"an unscripted draw from [{minValue}, {maxValue})");
            int v = mValues.Dequeue();
            if (v < minValue || v >= maxValue) throw new InvalidOperationException($"scripted {v} is outside [{minValue}, {maxValue})");
            return v;
        }

        public override int Next(int maxValue) => Next(0, maxValue);
    }
}
