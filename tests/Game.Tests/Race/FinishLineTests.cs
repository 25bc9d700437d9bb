/*
 * Checks the order in which racers are recorded at the finish line and when the line accepts them.
 * Enemies are thrown at the line from set distances, so the order of arrival is known beforehand,
 * while the player rolls there by itself. ReachedEndLine holds the arrivals, and the player's
 * place in it is its zero-based ranking.
 */
using System.Numerics;
using NimboLane.Characters;
using NimboLane.Race;
using NimboLane.Tests.TestSupport;

namespace NimboLane.Tests.Race;

public sealed class FinishLineTests
{
    private const float LineZ = 40f;

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void ThePlacingIsTheNumberOfEnemiesAheadAndNobodyIsRankedBehindThePlayer(int enemiesAhead)
    {
        using var lab = RacerLabRun.Start();
        lab.InitRace();
        var line = lab.Spawn<FinishLine>("race/finish-line", new Vector3(0f, 0f, LineZ));
        // The ones ahead coast into the line long before the player; the last one trails it.
        var lanes = new[] { -7f, -4f, 5f, 8f };
        var enemies = lab.PlaceEnemies(lanes.Select(x => new Vector3(x, 0f, -5f)).ToArray()).ToArray();
        // Enemy i starts 4 + 3i units before the line: 36, 33 and 30 at speed 20, so they arrive
        // in index order. With 0 ahead none is thrown, and these three stay behind at z = -5.
        for (var i = 0; i < enemiesAhead; i++) RacerLabRun.Throw(enemies[i].Character, new Vector3(lanes[i], 0f, LineZ - 4f - 3f * i), new Vector3(0f, 0f, 20f));
        var trailing = enemies[^1].Character;

        lab.RollToCruise();
        // Starts 10 units behind the player but faster, so that it reaches the line soon after the
        // player does.
        RacerLabRun.Throw(trailing, new Vector3(lanes[^1], 0f, lab.Position.Z - 10f), new Vector3(0f, 0f, 24f));
        // -1 means the player has not crossed yet; 0 would already be first place.
        Assert.Equal(-1, line.GetPlayerPosition());
        lab.RunUntil(r => r.Racer.CharacterState == CharacterState.Dance, 4f, "the player crossing the line");
        Assert.Equal(enemiesAhead, line.GetPlayerPosition());
        Assert.Equal(enemies.Take(enemiesAhead).Select(e => e.Character).Append(lab.Racer), line.ReachedEndLine);
        Assert.All(enemies.Take(enemiesAhead), e => Assert.Equal(CharacterState.Dance, e.Character.CharacterState));

        Assert.True(lab.Host.RunUntil(() => trailing.Transform.Position.Z > LineZ + 3f, 3f), "the trailing enemy rolled through the line");
        // The late enemy passes through without being added, and stays a rolling ball instead of
        // starting to dance.
        Assert.Equal(enemiesAhead + 1, line.ReachedEndLine.Count);
        Assert.Equal(CharacterState.Ball, trailing.CharacterState);
    }

    [Fact]
    public void TheLineReopensWhenTheRaceArmsIt()
    {
        using var lab = RacerLabRun.Start();
        lab.InitRace();
        var line = lab.Spawn<FinishLine>("race/finish-line", new Vector3(0f, 0f, LineZ));
        var enemy = lab.PlaceEnemies(new Vector3(-6f, 0f, -5f))[0].Character;
        line.ActivateCollider(false);
        RacerLabRun.Throw(enemy, new Vector3(-6f, 0f, LineZ - 4f), new Vector3(0f, 0f, 20f));
        lab.RunSeconds(0.5f);
        Assert.Empty(line.ReachedEndLine);

        // Repeats the same throw with the line armed, so the collider switch is the one difference
        // between the two runs.
        line.ActivateCollider(true);
        RacerLabRun.Throw(enemy, new Vector3(-6f, 0f, LineZ - 4f), new Vector3(0f, 0f, 20f));
        lab.RunSeconds(0.5f);
        Assert.Equal([enemy], line.ReachedEndLine);
    }
}
