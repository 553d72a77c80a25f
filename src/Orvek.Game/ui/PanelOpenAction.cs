/*
 * Names how a panel animates; Custom goes with a PanelOpenCustom.
 */
namespace ORVEK;

public enum PanelOpenAction { None = 0, Scale = 1, Fade = 2, Custom = 3 }
