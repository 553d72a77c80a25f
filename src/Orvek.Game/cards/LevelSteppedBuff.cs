namespace ORVEK;

/// <summary>
/// A strategy card that resolves once more every <see cref="LevelStep"/> levels: (level - 1) / step + 1
/// times, so once from level 1, twice from level step + 1. Members keep their own effect and sentence.
/// </summary>
public abstract class LevelSteppedBuff(string name, int levelStep) : BaseBuff(name)
{
    /// <summary>How many levels it takes for one more resolution; an initializer, so it is set before the base constructors run.</summary>
    protected int LevelStep { get; } = levelStep;

    /// <summary>The resolutions with the extra ones in brackets, as the descriptions show them: "3(+2)".</summary>
    protected string CountWithExtra => $"{CardEffectCount}{CardDesFunc.Extra(CardEffectCount - 1)}";

    protected override void SetLevelValues() => CardEffectCount = (GetLevel() - 1) / LevelStep + 1;

    /// <summary>The closing words several members share: the level step, the +1 and the current count.</summary>
    protected void AppendStepAndCount() =>
        BuffDes.Append("每升").Append(ColorExtension.Blue(LevelStep)).Append("级，该策略生效次数").Append(ColorExtension.Blue("+1"))
            .Append("，当前生效次数").Append(ColorExtension.Blue(CountWithExtra));
}
