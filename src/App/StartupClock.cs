using System.Diagnostics;
using System.Globalization;
using Nimbo.Engine.Core;
using NimboLane.Characters;
using NimboLane.Flow;
using QEV.PrototypeTemplate;

namespace NimboLane.App;

/// <summary>
/// Prints, in milliseconds from the process's start, when the first frame had been drawn (seen at
/// the second frame's update) and, in the game scene, when the first race was ready for the player's press.
/// </summary>
internal sealed class StartupClock : Component
{
    private TextWriter _output = TextWriter.Null;
    private int _updates;
    private bool _firstFrameTold;

    public static void Attach(TextWriter output) => new GameObject("Startup Clock").AddComponent<StartupClock>()._output = output;

    protected override void Update()
    {
        if (++_updates == 2 && !_firstFrameTold)
        {
            Tell("first_frame_ms");
            _firstFrameTold = true;
        }
        // Only the game scene has a race to be ready for; other scenes tell their first frame alone.
        if (_updates < 2 || !GraphSlot<GameGraph>.Current.InitDone || !GameGraph.PlayerController.CanInput || GameGraph.PlayerController.Character.CharacterState != CharacterState.Idle) return;
        Tell("race_ready_ms");
        Enabled = false;
    }

    private void Tell(string name)
    {
        var elapsed = DateTime.Now - Process.GetCurrentProcess().StartTime;
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}={elapsed.TotalMilliseconds:F0}"));
    }
}
