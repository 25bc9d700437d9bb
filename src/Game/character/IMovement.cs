namespace NimboLane.Characters;

/// <summary>A movement rule a racer follows in one of its shapes.</summary>
public interface IMovement
{
    void Reset();

    /// <summary>One physics step toward the lateral coordinate <paramref name="xPosition"/>.</summary>
    void Move(float xPosition);
}
