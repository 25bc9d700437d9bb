/*
 * Selects a pointer step's button change; Move leaves the button as is.
 */
namespace Nimbo.Engine;

public enum PointerScriptAction
{
    Move,
    Press,
    Release,
}
