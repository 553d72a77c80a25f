/*
 * Draws a two-state switch from two child images and flips it on a click. A click and the IsOn
 * setter both go through Set, which stores the state, has Refresh recolour the track and move the
 * knob, and only then tells the listeners if asked.
 */
using System.Numerics;

namespace Orvek.Engine;

/// <summary>An on/off switch: a rounded track that turns to OnColor and a knob that slides across.</summary>
public class ToggleNode : Node, IPointerClickHandler
{
    private bool mIsOn;

    public ToggleNode(string name = "Toggle", float width = 140, float height = 72) : base(name)
    {
        RaycastTarget = true;
        SetSize(width, height);
        Track = AddChild(new ImageNode("img_track") { CornerRadius = height / 2, RaycastTarget = false });
        Track.Stretch();
        Knob = AddChild(new ImageNode("img_knob") { CornerRadius = (height - 12) / 2, Color = Color32.White, RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 70), ShadowBlur = 6, ShadowOffset = new Vector2(0, 2) });
        Knob.Place(0.5f, 0.5f, 0, 0, height - 12, height - 12);
        Refresh(animate: false);
    }

    public ImageNode Track { get; }
    public ImageNode Knob { get; }
    public Color32 OnColor { get; set; } = Color32.FromHex("#3FB07F");
    public Color32 OffColor { get; set; } = Color32.FromHex("#9AA3B5");
    /// <summary>
    /// Gates clicks only; code can still change the state through IsOn or Set.
    /// </summary>
    public bool Interactable { get; set; } = true;

    public bool IsOn
    {
        get => mIsOn;
        set => Set(value, notify: true);
    }

    public event Action<bool>? OnValueChanged;

    /// <summary>Sets the state; without notify the listeners are not told (showing saved settings).</summary>
    public void Set(bool on, bool notify)
    {
        // Setting the current state again neither moves the knob nor raises the event.
        if (mIsOn == on) return;
        mIsOn = on;
        Refresh(animate: Stage != null);
        if (notify) OnValueChanged?.Invoke(on);
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (!Interactable) return;
        (Stage ?? Stage.Current)?.Audio.PlaySound(ButtonNode.DefaultClickSound);
        IsOn = !mIsOn;
    }

    private void Refresh(bool animate)
    {
        Track.Color = mIsOn ? OnColor : OffColor;
        // The knob is anchored at the centre, so x is half the free travel, signed: 140 by 72
        // gives 34 or -34, which leaves the 60-wide knob 6 from the track's end.
        var x = (Size.X - Size.Y) / 2 * (mIsOn ? 1 : -1);
        if (animate) Knob.TweenAnchorPosX(x, 0.15f).SetEase(Ease.OutCubic);
        else Knob.AnchoredPosition = new Vector2(x, 0);
    }
}
