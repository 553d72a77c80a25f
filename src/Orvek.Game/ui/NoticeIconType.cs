/*
 * Names a single kind of notice icon, with its value fixed at 0.
 */
namespace ORVEK;

public enum NoticeIconType { Prop = 0 }
