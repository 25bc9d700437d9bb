/*
 * Pointer script actions, parsed by member name, so renaming one breaks scripts.
 */
namespace Nimbo.Engine.Input;

public enum PointerScriptAction
{
    Move,
    Press,
    Release,
}
