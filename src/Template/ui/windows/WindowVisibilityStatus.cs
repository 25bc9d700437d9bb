namespace QEV.PrototypeTemplate;

/// <summary>Where a window is in its cycle; <see cref="Opening"/> is also what a window reports before its first Init.</summary>
public enum WindowVisibilityStatus
{
    Opening = 0,
    Opened = 1,
    Closing = 2,
    Closed = 3,
}
