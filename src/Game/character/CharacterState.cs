/*
 * Racer shapes, by which PlayerController picks drag sensitivity and FOV range.
 */
namespace NimboLane.Characters;

public enum CharacterState
{
    Idle = 0,
    Ball = 1,
    Glider = 2,
    Dance = 3,
}
