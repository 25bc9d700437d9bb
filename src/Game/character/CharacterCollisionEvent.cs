namespace NimboLane.Characters;

/// <summary>A racer (<paramref name="character"/>) had another racer (<paramref name="hit"/>) enter its trigger.</summary>
public delegate void CharacterCollisionEvent(Character character, Character hit);
