using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The display service of card results: each <see cref="ShowEffectRevenueEvent"/> becomes a pop-up on the
/// card it came from, with an effect sound that rises in pitch through a turn. Created on first use and
/// kept for the life of the process; it holds no game state.
/// </summary>
public sealed class GameEffectController
{
    public const string SoundFolder = "Assets/AssetsPackage/Art/Audio/SoundEffects/";

    private static GameEffectController? mInstance;

    private readonly string[] mSoundList =
    {
        SoundFolder + "card_effect_0.ogg", SoundFolder + "card_effect_1.ogg", SoundFolder + "card_effect_2.ogg",
        SoundFolder + "card_effect_3.ogg", SoundFolder + "card_effect_4.ogg", SoundFolder + "card_effect_5.ogg",
    };
    private readonly float mInterval = 0.1f;
    private readonly Action<ShowEffectRevenueEvent> mHandler;
    private int mSoundIndex;
    private double mlastTime;
    private double mCurTime;
    private GameArchitecture? mArch;
    private Stage? mStage;

    private GameEffectController()
    {
        mHandler = e => ShowRevenueEffect(e.Revenue, e.MultiPercent, e.FromObj, e.Position);
    }

    public static GameEffectController Instance
    {
        get
        {
            mInstance ??= new GameEffectController();
            // a fresh container (a new game in the same process) needs the handler again
            mInstance.Bind(GameArchitecture.Interface);
            return mInstance;
        }
    }

    public static bool IsCreated => mInstance != null;

    /// <summary>Drops the instance and its event handler (each game start begins clean).</summary>
    public static void Reset()
    {
        mInstance?.Unbind();
        mInstance = null;
    }

    /// <summary>The sounds in rising order.</summary>
    public IReadOnlyList<string> SoundList => mSoundList;
    /// <summary>The sound the next result plays.</summary>
    public int SoundIndex => mSoundIndex;
    /// <summary>Results closer together than this make one sound.</summary>
    public float Interval => mInterval;

    /// <summary>
    /// Plays the next effect sound unless one played within the interval, and shows the pop-up on fromObj.
    /// A result of nothing shows nothing. Returns the pop-up, or null when there was nothing to show it on.
    /// </summary>
    public EffectRevenue? ShowRevenueEffect(long revenue, float multi, Node? fromObj, Vector3 position)
    {
        if (revenue == 0 && multi == 0) return null;
        var stage = fromObj?.Stage ?? Stage.Current;
        if (stage == null) return null;
        if (!ReferenceEquals(stage, mStage))
        {
            // a new stage starts its clock again at 0
            mStage = stage;
            mlastTime = 0;
        }
        mCurTime = stage.Time.RealTimeSinceStartup;
        if (mCurTime - mlastTime > mInterval)
        {
            stage.Audio.PlaySound(mSoundList[mSoundIndex]);
            mSoundIndex = Math.Min(mSoundIndex + 1, mSoundList.Length - 1);
            mlastTime = mCurTime;
        }
        // nothing to show it on, or nobody to see it
        if (fromObj == null || fromObj.IsDestroyed || stage.NeverDraws) return null;
        var popup = fromObj.AddChild(new EffectRevenue());
        popup.InitData(revenue, multi, fromObj, position);
        popup.InitShow();
        return popup;
    }

    /// <summary>Back to the lowest sound; the trade war calls it when a turn's settlement has finished.</summary>
    public void ResetSoundIndex() => mSoundIndex = 0;

    private void Bind(GameArchitecture arch)
    {
        if (ReferenceEquals(arch, mArch)) return;
        Unbind();
        mArch = arch;
        arch.RegisterEvent(mHandler);
    }

    private void Unbind()
    {
        mArch?.UnRegisterEvent(mHandler);
        mArch = null;
    }
}
