/*
 * Names a panel's stage; Opening, the default, also covers panels already open.
 */
namespace ORVEK;

public enum PanelState { Opening = 0, Hide = 1, Closed = 2 }
