using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// A header counter of one in-run prop (coins or action points): its icon on a dark pill and the count.
/// An announced change rolls the number from what is shown to the new count in 0.2 s; a change that is
/// not smooth, and the first fill, jump.
/// </summary>
public sealed class WidgetProp : CounterPill
{
    public const float RollDuration = 0.2f;

    private readonly Action<GamePropChangeEvent> mOnChange;
    private GamePropId mPropId = GamePropId.Unknown;
    private long mShown;
    private Tween? mRoll;

    public WidgetProp(GamePropId propId = GamePropId.Unknown, float width = 300) : base("WidgetProp", "", width)
    {
        mOnChange = OnPropChange;
        GameArchitecture.Interface.RegisterEvent(mOnChange);
        this.propId = propId;
    }

    /// <summary>The number on display (mid-roll it lags behind the count).</summary>
    public long ShownCount => mShown;

    /// <summary>Which prop this counter shows; setting it fills the view at once.</summary>
    public GamePropId propId
    {
        get => mPropId;
        set
        {
            mPropId = value;
            img_icon.Sprite = value == GamePropId.Unknown ? null : ((int)value).ToString();
            img_icon.ActiveSelf = value != GamePropId.Unknown;
            Jump(value == GamePropId.Unknown ? 0 : GamePropController.Instance.GetPropCount(value));
        }
    }

    private void OnPropChange(GamePropChangeEvent e)
    {
        if (e.GamePropId != mPropId || mPropId == GamePropId.Unknown) return;
        if (!e.isSmooth)
        {
            Jump(e.AfterPropNum);
            return;
        }
        mRoll?.Kill();
        mRoll = TweenExtensions.To(this, () => mShown, Show, e.AfterPropNum, RollDuration).SetEase(Ease.OutQuad);
        // a small bump tells the player which counter moved
        img_icon.KillTweens();
        img_icon.LocalScale = Vector2.One;
        var bump = TweenExtensions.Sequence(img_icon);
        bump.Append(img_icon.TweenScale(1.18f, 0.1f).SetEase(Ease.OutQuad));
        bump.Append(img_icon.TweenScale(1f, 0.12f).SetEase(Ease.InQuad));
    }

    private void Jump(long count)
    {
        mRoll?.Kill();
        mRoll = null;
        Show(count);
    }

    private void Show(long count)
    {
        mShown = count;
        text_count.Text = count.ToString();
    }

    protected override void OnDestroy() => GameArchitecture.Interface.UnRegisterEvent(mOnChange);
}
