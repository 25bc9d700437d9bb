using System.Numerics;
using NimboLane.Characters;
using NimboLane.Tests.TestSupport;

namespace NimboLane.Tests.Characters;

public sealed class CharacterCollisionTests
{
    [Fact]
    public void ARacerEnteringThePlayersTriggerIsReportedOwnerFirstAndTheFloorIsNot()
    {
        using var lab = RacerLabRun.Start();
        // Beside the lane: near enough for the trigger spheres, too far for the solid ones to touch.
        var other = lab.AddRacer(new Vector3(2f, 0f, 25f));
        var reports = new List<(Character Owner, Character Hit)>();
        lab.Racer.CharacterCollision.OnCharacterCollision += (owner, hit) => reports.Add((owner, hit));
        lab.RollToCruise();
        // Rolling on the floor and past its walls raises nothing until the racer is reached.
        Assert.Empty(reports);
        lab.RunUntil(r => r.Position.Z > 27f, 3f, "rolling past the standing racer");
        Assert.NotEmpty(reports);
        Assert.All(reports, r => Assert.Equal((lab.Racer, other), r));
    }
}
