using Orvek.Engine;

namespace Orvek.Desktop;

/// <summary>One line of a script: the command, its node names or text, and its seconds or key.</summary>
internal sealed record ScriptStep(int Line, ScriptCommand Command, string Arg, string Arg2 = "", double Seconds = 0, Key Key = Key.None);
