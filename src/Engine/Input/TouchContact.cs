using System.Numerics;

namespace Nimbo.Engine.Input;

/// <summary>
/// A finger as an input source reports it: a live contact, or one the system took away
/// (<paramref name="Canceled"/>). A finger that is simply no longer reported has been lifted.
/// </summary>
public readonly record struct TouchContact(int FingerId, Vector2 Position, bool Canceled = false);
