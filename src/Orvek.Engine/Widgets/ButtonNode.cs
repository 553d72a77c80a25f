namespace Orvek.Engine;

/// <summary>
/// The common animated button: pressed it shrinks to 0.95 in 0.1 s, released it pops to 1.05 and back
/// in 0.1 s each; a click plays the click sound and starts a 0.1 s cool-down; long press is optional.
/// </summary>
public class ButtonNode : Node, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler, IPointerEnterHandler
{
    public const string DefaultClickSound = "Assets/AssetsPackage/Art/Audio/SoundEffects/common_btn_click.ogg";

    private float mCoolDown;
    private bool mClickBlocked;
    private double mPressTime;
    private bool mLongFired;

    public ButtonNode(string name = "Button") : base(name)
    {
        RaycastTarget = true;
    }

    public bool HasClickCD { get; set; } = true;
    public bool HasClickSound { get; set; } = true;
    public bool ScaleAnim { get; set; } = true;
    public float PressScale { get; set; } = 0.95f;
    public float NormalScale { get; set; } = 1f;
    public float ReleaseScale { get; set; } = 1.05f;
    public bool UnSupportLongTouch { get; set; } = true;
    public float DurationThreshold { get; set; } = 1f;
    public string ClickSound { get; set; } = DefaultClickSound;
    public float ClickCoolDown { get; set; } = 0.1f;

    public const float DisabledOpacity = 0.5f;

    private bool mInteractable = true;
    private bool mDisabled;

    /// <summary>When false the button ignores the pointer and looks dimmed.</summary>
    public bool Interactable { get => mInteractable; set { mInteractable = value; RefreshLook(); } }

    /// <summary>
    /// Looks unavailable (dimmed, a smaller press) but still takes a tap: its click handler says why it
    /// cannot act, so nothing on screen is a dead end.
    /// </summary>
    public bool Disabled { get => mDisabled; set { mDisabled = value; RefreshLook(); } }

    /// <summary>True when the button shows its unavailable look.</summary>
    public bool LooksDisabled => mDisabled || !mInteractable;

    private void RefreshLook()
    {
        float target = LooksDisabled ? DisabledOpacity : 1f;
        if (Opacity == target) return;
        Opacity = target;
        OnLookChanged();
    }

    /// <summary>Runs when the button turns unavailable or available again (themes recolour here).</summary>
    protected virtual void OnLookChanged() { }
    public bool IsPressed { get; private set; }
    public bool IsHovered { get; private set; }

    public event Action? OnClick;
    public event Action? OnStartTouch;
    public event Action? OnEndTouch;
    public event Action? OnExitTouch;
    public event Action? OnLongTouch;

    /// <summary>Raised after any button's click (the game closes guides and reports clicks here).</summary>
    public static event Action<ButtonNode>? AnyClicked;

    public override void Update(GameTime time)
    {
        if (mClickBlocked)
        {
            mCoolDown += time.DeltaTime;
            if (mCoolDown >= ClickCoolDown) mClickBlocked = false;
        }
        if (IsPressed && !UnSupportLongTouch && !mLongFired && time.RealTimeSinceStartup - mPressTime > DurationThreshold)
        {
            mLongFired = true;
            OnLongTouch?.Invoke();
        }
    }

    public override void Draw(DrawContext ctx, float opacity) { }

    public void OnPointerDown(PointerEvent e)
    {
        if (!Interactable) return;
        if (ScaleAnim)
        {
            this.KillTweens();
            // an unavailable button gives a little under the finger, no more
            this.TweenScale(mDisabled ? (NormalScale + PressScale) / 2 : PressScale, 0.1f);
        }
        mPressTime = (Stage ?? Stage.Current)?.Time.RealTimeSinceStartup ?? 0;
        mLongFired = false;
        IsPressed = true;
        OnStartTouch?.Invoke();
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (!IsPressed) return;
        if (ScaleAnim)
        {
            this.KillTweens();
            var seq = TweenExtensions.Sequence(this);
            seq.Append(new ValueTween<System.Numerics.Vector2>(this, () => LocalScale, v => LocalScale = v,
                new System.Numerics.Vector2(mDisabled ? NormalScale : ReleaseScale), 0.1f, System.Numerics.Vector2.Lerp));
            seq.Append(new ValueTween<System.Numerics.Vector2>(this, () => LocalScale, v => LocalScale = v,
                new System.Numerics.Vector2(NormalScale), 0.1f, System.Numerics.Vector2.Lerp));
        }
        IsPressed = false;
        OnEndTouch?.Invoke();
    }

    public void OnPointerEnter(PointerEvent e) => IsHovered = true;

    public void OnPointerExit(PointerEvent e)
    {
        IsHovered = false;
        if (!IsPressed) return;
        OnExitTouch?.Invoke();
        IsPressed = false;
        if (ScaleAnim)
        {
            this.KillTweens();
            this.TweenScale(NormalScale, 0.1f);
        }
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (!Interactable || mLongFired || mClickBlocked) return;
        Click();
    }

    /// <summary>Runs the click as if tapped (sound, cool-down, action), honouring the cool-down.</summary>
    public void Click()
    {
        if (HasClickSound) (Stage ?? Stage.Current)?.Audio.PlaySound(ClickSound);
        if (HasClickCD)
        {
            mClickBlocked = true;
            mCoolDown = 0;
        }
        try { OnClick?.Invoke(); }
        catch (Exception ex) { Log.Error($"click of {Name} failed: {ex}"); }
        AfterClick();
        AnyClicked?.Invoke(this);
    }

    /// <summary>Runs after OnClick (game buttons hook in here).</summary>
    protected virtual void AfterClick() { }

    /// <summary>True while the cool-down after a click blocks further clicks.</summary>
    public bool IsCoolingDown => mClickBlocked;
}
