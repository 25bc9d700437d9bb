/*
 * Runs the two example movement components in the headless input scene and checks where scripted
 * drags have taken their objects. The scene is created with the test class, before a test adds its
 * component, because it makes the engine context current.
 */
using System.Numerics;
using Nimbo.Engine.Core;
using QEV.PrototypeTemplate.Input.Examples;

namespace QEV.PrototypeTemplate.Tests.Input.Examples;

public sealed class ExampleScriptTests : IDisposable
{
    private static readonly Vector2 Start = new(300f, 500f);

    private readonly InputScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void TheSwerveExampleCrossesItsRangeOverHalfTheScreenAndStaysInIt()
    {
        var mover = new GameObject("swerver").AddComponent<ExampleSwerveMovementScript>();

        _scene.PressAt(Start);
        // An eighth of the width moves the object 1 unit, which is 8 units for a full width.
        _scene.MoveTo(Start + new Vector2(InputScene.ScreenWidth / 8f, 0f));
        Assert.Equal(1f, mover.Transform.Position.X, 4);

        // A further 3/8 of the width would add 3 units and reach 4, but the range ends at 2. The
        // full-width drag back is held at -2 in the same way.
        _scene.MoveTo(Start + new Vector2(InputScene.ScreenWidth / 2f, 0f));
        Assert.Equal(2f, mover.Transform.Position.X, 4);

        _scene.MoveTo(Start - new Vector2(InputScene.ScreenWidth / 2f, 0f));
        Assert.Equal(-2f, mover.Transform.Position.X, 4);

        _scene.Release();
        // Touching is logged once for the press, once for each of the three moves and once in the
        // release frame.
        Assert.Equal(["Touch Start", "Touching", "Touching", "Touching", "Touching", "Touching", "Touch End"], _scene.Log.RecentLines.Select(l => l.Text));
    }

    [Fact]
    public void TheJoystickExampleMovesAtItsSpeedAlongItsOwnAxes()
    {
        var mover = new GameObject("walker").AddComponent<ExampleJoystickMovementScript>();
        // The quarter turn sets the object's own axes apart from the world's; movement along world
        // axes would show up on Z instead of X.
        mover.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        _scene.PressAt(Start);
        _scene.MoveTo(Start + new Vector2(0f, 216f));

        // Full forward deflection for one frame: 3 units per second for 1/60 s, along its own +Z, which points along world +X.
        Assert.Equal(0.05f, mover.Transform.Position.X, 4);
        Assert.Equal(0f, mover.Transform.Position.Y, 4);
        Assert.Equal(0f, mover.Transform.Position.Z, 4);
    }
}
