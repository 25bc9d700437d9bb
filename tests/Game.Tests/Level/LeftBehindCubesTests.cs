using Nimbo.Engine.Input;
using Nimbo.Engine.Rendering;
using NimboLane.Autoplay;
using NimboLane.Characters;
using NimboLane.Flow;
using NimboLane.Level;
using NimboLane.Race;
using NimboLane.Tests.TestSupport;
using QEV.PrototypeTemplate;

namespace NimboLane.Tests.Level;

/// <summary>Loose cubes left behind every racer and the camera take no more part in the race, and the bot's races stay as sound.</summary>
public sealed class LeftBehindCubesTests
{
    private const int Races = 4;
    private const float RaceBound = 90f;
    // The check runs after the frame, the level's before its steps: the camera and the racers move on meanwhile.
    private const float SlackForOneFrame = 3f;

    // Seed 4 knocks piles off the track; racing, no active cube may lie behind everyone, and some are let go.
    [Fact]
    public void CubesBehindEveryRacerAndTheCameraLeaveWhileTheBotsRacesEndAndItWinsMostOfThem()
    {
        var pointer = new DrivenPointerSource();
        using var game = GameRun.Start(seed: 4, drivenPointer: pointer);
        var bot = AutoplayBot.Attach(game.Host.Context, pointer, AutoplayMode.Play);
        var races = new List<RaceEnd>();
        bot.OnRaceEnd += races.Add;
        var letGo = 0;
        var leftBehindActive = 0;
        var (atStart, underWay) = (false, false);

        while (races.Count < Races && game.Host.SimSeconds < Races * RaceBound)
        {
            // The rule's steps run before the frame's update, where a racer that fell off leaves the race: it still counted for them.
            var rearmostBefore = Rearmost();
            game.Host.RunFrames(1);
            // Under way from the press at the start line to the end: in between, the racers stand where the last race left them.
            var idle = game.Racer.CharacterState == CharacterState.Idle;
            var ended = GameGraph.FlowManager!.PlayerPlacing >= 0;
            underWay = !ended && (underWay || (atStart && !idle));
            atStart = !ended && idle;
            if (!underWay || GameGraph.LevelManager.LevelComposed is not { } level) continue;
            var reach = MathF.Min(rearmostBefore, Rearmost()) - LevelManager.LeftBehindDistance;
            foreach (var cube in level.GetComponentsInChildren<CubeObstacle>(includeInactive: true))
            {
                if (!cube.GameObject.ActiveSelf) letGo++;
                else if (!cube.RB.IsKinematic && cube.Transform.Position.Z < reach - SlackForOneFrame) leftBehindActive++;
            }
        }

        Assert.Equal(Races, races.Count);
        Assert.True(letGo > 0, "no cube was let go");
        Assert.Equal(0, leftBehindActive);
        Assert.True(races.Count(r => r.Result == GameResultState.Win) >= Races / 2, string.Join(", ", races.Select(r => r.Result)));
    }

    private static float Rearmost()
    {
        var z = GameGraph.PlayerController.Character.Transform.Position.Z;
        foreach (var enemy in GameGraph.EnemyManager.Enemies) z = MathF.Min(z, enemy.Character.Transform.Position.Z);
        return Camera.Main is { } camera ? MathF.Min(z, camera.Transform.Position.Z) : z;
    }
}
