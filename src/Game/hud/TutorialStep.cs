namespace NimboLane.Hud;

/// <summary>The gestures the tutorial teaches, each once.</summary>
public enum TutorialStep
{
    None,
    Steer,
    Jump,
    Glide,
}
