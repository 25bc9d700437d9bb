using System.Collections;
using Nimbo.Engine.Core;
using Nimbo.Engine.Routines;
using NimboLane.Characters;
using NimboLane.Flow;
using QEV.PrototypeTemplate;

namespace NimboLane.Lab;

/// <summary>
/// Runs the racer on a test track without the race around it: starts the graphs, lets the player
/// roll, jump, steer and glide, makes the racer dance past the end of the track and puts it back
/// at the start after a dance or a fall.
/// </summary>
public sealed class RacerLab : Component
{
    [Serialized] private Transform _start = null!;

    /// <summary>The racer dances once past this world Z.</summary>
    public float EndZ = 200f;

    /// <summary>A racer this far below the start has fallen off.</summary>
    public float FallDepth = 30f;

    public float DanceSeconds = 3f;

    private bool _dancing;

    protected override void Start()
    {
        TemplateGraph.Init();
        GameGraph.Init();
        var player = GameGraph.PlayerController;
        player.Init();
        PlaceAtStart();
    }

    protected override void Update()
    {
        var player = GameGraph.PlayerController;
        var position = player.Character.Transform.Position;
        if (position.Y < _start.Position.Y - FallDepth) PlaceAtStart();
        else if (!_dancing && position.Z > EndZ && player.Character.CharacterState != CharacterState.Idle) StartRoutine(Dance());
    }

    private IEnumerator Dance()
    {
        _dancing = true;
        var player = GameGraph.PlayerController;
        player.CanInput = false;
        player.CrossEndLine();
        GameGraph.CameraManager.ActivateZoomCam();
        yield return new WaitSeconds(DanceSeconds);
        PlaceAtStart();
    }

    private void PlaceAtStart()
    {
        _dancing = false;
        var player = GameGraph.PlayerController;
        player.Reset(_start.Position);
        GameGraph.CameraManager.ActivateRaceCam();
        player.CanInput = true;
    }
}
