namespace ORVEK;

/// <summary>What a settings switch switches.</summary>
public enum SettingToggleType
{
    Unknown = 0,
    Music = 1,
    Sound = 2,
    /// <summary>Full screen on the desktop.</summary>
    Fullscreen = 3,
    /// <summary>The debug device switch of the developer panel.</summary>
    DebugMode = 4,
    /// <summary>The line of keyboard hints.</summary>
    KeyHints = 5,
    /// <summary>Short fades instead of shakes, flashes and large zooms.</summary>
    ReducedMotion = 6,
    /// <summary>An arrow beside every gain and loss, not colour alone.</summary>
    ColourCues = 7,
}
