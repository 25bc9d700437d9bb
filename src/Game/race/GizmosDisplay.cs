namespace NimboLane.Race;

/// <summary>When the editor draws a moving prop's path.</summary>
public enum GizmosDisplay
{
    Never = 0,
    Selected = 1,
    Always = 2,
}
