/*
 * Names the step kinds that ScriptParser produces and ScriptRunner carries out.
 */
namespace Orvek.Desktop;

internal enum ScriptCommand
{
    Click,
    Drag,
    Type,
    Key,
    Wait,
    WaitFor,
    WaitLog,
    Print,
    Screenshot,
    Quit,
}
