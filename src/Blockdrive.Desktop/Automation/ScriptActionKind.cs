/*
 * Names the kinds of action that ScriptParser produces and ScriptRunner plays.
 */
namespace Blockdrive.Desktop.Automation;

public enum ScriptActionKind
{
    Wait,
    WaitSeconds,
    Tap,
    Hold,
    Drag,
    Pointer,
    Key,
    Pad,
    Wheel,
    Until,
    Dump,
    Screenshot,
    Type,
    Drop,
}
