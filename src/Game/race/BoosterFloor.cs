using System.Numerics;
using Nimbo.Engine.Physics;
using NimboLane.Characters;

namespace NimboLane.Race;

/// <summary>A pad on the floor that kicks racers forward along the track.</summary>
public sealed class BoosterFloor : Booster
{
    protected override void Push(CharacterMovement movement)
        => movement.ApplyBoost(Vector3.UnitZ * BoosterData.FloorBoosterPower, ForceMode.Impulse);
}
