using NimboLane.Characters;

namespace NimboLane.Race;

/// <summary>A track piece that pushes each racer once.</summary>
public interface IBooster
{
    void ApplyBoost(Character? character);
}
