namespace ORVEK;

/// <summary>Drawing layers of panels; a higher value is drawn above a lower one.</summary>
public enum UILevel
{
    AlwayBottom = -3,
    Bg = -2,
    AnimationUnderPage = -1,
    Common = 0,
    Notice = 1,
    AnimationOnPage = 2,
    PopUI = 3,
    Guide = 4,
    Const = 5,
    Toast = 6,
    Forward = 7,
    AlwayTop = 8,
    CanvasPanel = 100,
}
