using Orvek.Engine;

namespace ORVEK;

// Aids beside the table's rules: the ledger button, and the turn preview in the header.
public abstract partial class BaseTradeWar
{
    public ScaleAniBtn btn_ledger { get; private set; } = null!;

    private void BuildPlayAids()
    {
        btn_ledger = At(this, LedgerButton.Create(), ScreenW - Theme.Margin - LedgerButton.Width, HandLabelTop - 12, LedgerButton.Width, LedgerButton.Height);
    }

    /// <summary>The ledger opens whenever the table is not in the middle of a timed sequence.</summary>
    public void OpenLedger()
    {
        if (UIRoot.Instance.IsBlocking) return;
        TradeLedgerPanel.Open();
    }
}
