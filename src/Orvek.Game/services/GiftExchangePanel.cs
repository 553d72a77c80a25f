using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The gift-code screen: a field for the code and a confirm button. The request outlives the screen;
/// the screen stays open after a redemption so another code can follow.
/// </summary>
public sealed class GiftExchangePanel : UIPanel
{
    public const int MaxCodeLength = 32;

    private const float BoxWidth = 920;
    private const float BoxHeight = 680;

    public GiftExchangePanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
        closeAudio = true;
    }

    public InputField inputField { get; private set; } = null!;
    public ScaleAniBtn btn_confirm { get; private set; } = null!;
    public ScaleAniBtn btn_close { get; private set; } = null!;

    /// <summary>Opens the screen (the settings panel's gift button).</summary>
    public static void Open() => PanelFunc.Instance.OpenPanel<GiftExchangePanel>(ResDef.GiftExchangePanel, UILevel.Common);

    protected internal override void BuildView()
    {
        var frame = new DialogFrame(this, BoxWidth, BoxHeight, "兑换码");
        btn_close = frame.Close;
        btn_close.OnClick += CloseSelf;
        var box = frame.Box;
        var tip = box.AddChild(Theme.Label("text_tip", "输入兑换码，领取灵感点与挑战券", Theme.BodySize, Theme.TextMuted, TextAlign.Center));
        tip.Place(0.5f, 1, 0, -(DialogFrame.TitleBandHeight + 60), 800, 56, 0.5f, 1);
        tip.Wrap = false;
        inputField = box.AddChild(new InputField("inputField", 760, 120) { MaxLength = MaxCodeLength });
        inputField.PlaceholderText = "请输入兑换码";
        inputField.Place(0.5f, 1, 0, -(DialogFrame.TitleBandHeight + 170), 760, 120, 0.5f, 1);
        btn_confirm = box.AddChild(Theme.Button("btn_confirm", "兑换", ButtonStyle.Primary, 420, 124));
        btn_confirm.Place(0.5f, 0, 0, 64, 420, 124, 0.5f, 0);
        btn_confirm.OnClick += () => GiftExchangeManager.Instance.GiftExchangeRequest(inputField.Text.Trim());
    }
}
