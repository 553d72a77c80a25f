/*
 * Lists the looks a caller can ask Theme.Button for.
 */
namespace ORVEK;

public enum ButtonStyle { Primary, Secondary, Danger, Positive, Ghost }
