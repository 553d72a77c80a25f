using Orvek.Engine;

namespace ORVEK;

/// <summary>The small "账本" button that opens the last trade war's score ledger (trade war, culture pick, result screen).</summary>
public static class LedgerButton
{
    public const string Name = "btn_ledger";
    public const float Width = 170, Height = 54;

    public static ScaleAniBtn Create()
    {
        var btn = Theme.Button(Name, "账本", ButtonStyle.Secondary, Width, Height);
        btn.OnClick += TradeLedgerPanel.Open;
        return btn;
    }
}
