/*
 * Draws one on/off switch and ties it to the setting named by its type. The state is not stored
 * here: IsOn reads it each time from the stage, the window or the local model. A press writes the
 * opposite value in OnPress and then calls Show, which reads IsOn again and slides the knob.
 * Refresh shows the state without motion and is needed once after construction, since until then
 * both tracks are active.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// A settings switch: green with the knob on the right when on, grey with the knob on the left when off.
/// A press flips the setting it stands for (music, sound, full screen, motion …) and shows the new state.
/// </summary>
public sealed class SettingToggleItem : ScaleAniBtn
{
    /// <summary>
    /// How far the knob's centre sits from the middle of the track on either side. With half a
    /// track of 145 and half a knob of 42, it leaves 145 − 89 − 42 = 14 free at the end.
    /// </summary>
    public const float KnobX = 89;
    public const float TrackWidth = 290, TrackHeight = 100, KnobSize = 84;

    public SettingToggleItem(string name, SettingToggleType type) : base(name)
    {
        Type = type;
        ScaleAnim = false;
        SetSize(TrackWidth, TrackHeight);
        img_toggleGray = AddChild(new ImageNode("img_toggleGray") { Color = Color32.FromHex("#B9B2A3"), GradientBottom = Color32.FromHex("#A29A8A"), CornerRadius = TrackHeight / 2, BorderWidth = 2, BorderColor = Color32.FromHex("#8E8676"), RaycastTarget = false });
        img_toggleGray.Stretch();
        img_toggleGreen = AddChild(new ImageNode("img_toggleGreen") { Color = Color32.FromHex("#5CC797"), GradientBottom = Theme.Positive, CornerRadius = TrackHeight / 2, BorderWidth = 2, BorderColor = Color32.FromHex("#2D8A62"), RaycastTarget = false });
        img_toggleGreen.Stretch();
        img_toggleIndex = AddChild(new ImageNode("img_toggleIndex") { Color = Color32.White, GradientBottom = Color32.FromHex("#EDE8DD"), CornerRadius = KnobSize / 2, RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 70), ShadowBlur = 8, ShadowOffset = new Vector2(0, 3) });
        img_toggleIndex.Place(0.5f, 0.5f, -KnobX, 0, KnobSize, KnobSize);
        OnClick += OnPress;
    }

    public SettingToggleType Type { get; }
    public ImageNode img_toggleGray { get; }
    public ImageNode img_toggleGreen { get; }
    public ImageNode img_toggleIndex { get; }

    /// <summary>The setting's state now; <see cref="SettingToggleType.Unknown"/> reads off.</summary>
    public bool IsOn
    {
        // Reads off when there is no stage at all, even for settings kept in the model.
        get
        {
            var stage = Stage ?? Stage.Current;
            if (stage == null) return false;
            return Type switch
            {
                SettingToggleType.Music => stage.Audio.MusicOn,
                SettingToggleType.Sound => stage.Audio.SoundOn,
                SettingToggleType.Fullscreen => stage.Backend.Window.IsFullscreen,
                SettingToggleType.DebugMode => GameArchitecture.Interface.SendQuery(new IsOpenedDebugPanelQuery()),
                SettingToggleType.KeyHints => GameArchitecture.Interface.SendQuery(new IsShowKeyHintsQuery()),
                SettingToggleType.ReducedMotion => Accessibility.ReducedMotion,
                SettingToggleType.ColourCues => Accessibility.ColourCues,
                _ => false,
            };
        }
    }

    /// <summary>Shows the state at once (when the panel opens).</summary>
    public void Refresh() => Show(false);

    /// <summary>
    /// Does nothing without a stage or for the Unknown type. A new type needs a case both here and
    /// in IsOn: without the first a press changes nothing, without the second the switch reads off.
    /// </summary>
    private void OnPress()
    {
        var stage = Stage ?? Stage.Current;
        if (stage == null || Type == SettingToggleType.Unknown) return;
        switch (Type)
        {
            case SettingToggleType.Music: stage.Audio.MusicOn = !stage.Audio.MusicOn; break;
            case SettingToggleType.Sound: stage.Audio.SoundOn = !stage.Audio.SoundOn; break;
            case SettingToggleType.Fullscreen: stage.Backend.Window.SetFullscreen(!stage.Backend.Window.IsFullscreen); break;
            case SettingToggleType.DebugMode: GameArchitecture.Interface.SendCommand(new GameSetIsOpenedDebugPanelCommand(!IsOn)); break;
            case SettingToggleType.KeyHints: GameArchitecture.Interface.SendCommand(new SetShowKeyHintsCommand(!IsOn)); break;
            case SettingToggleType.ReducedMotion: Accessibility.Set(AccessOption.ReducedMotion, !IsOn); break;
            case SettingToggleType.ColourCues: Accessibility.Set(AccessOption.ColourCues, !IsOn); break;
        }
        // Reads the setting back instead of assuming the flip worked, so the switch shows what the
        // setting really holds.
        Show(true);
    }

    private void Show(bool animate)
    {
        bool on = IsOn;
        img_toggleGreen.ActiveSelf = on;
        img_toggleGray.ActiveSelf = !on;
        var target = new Vector2(on ? KnobX : -KnobX, 0);
        // Stops a slide still running from an earlier press; otherwise it could go on pulling the
        // knob towards the old side, also after a direct placement.
        img_toggleIndex.KillTweens();
        if (animate) img_toggleIndex.TweenAnchorPos(target, 0.15f).SetEase(Ease.OutQuad);
        else img_toggleIndex.AnchoredPosition = target;
    }
}
