using System.Numerics;

namespace Nimbo.Engine.Input;

/// <summary>
/// One step of a <see cref="PointerScript"/>: at the start of frame <see cref="Frame"/> (the first
/// frame is 1) the pointer moves to <see cref="Position"/>, when given, as fractions of the screen
/// from its bottom-left corner, then presses or releases.
/// </summary>
public readonly record struct PointerScriptStep(int Frame, PointerScriptAction Action, Vector2? Position);
