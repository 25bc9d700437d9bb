namespace Nimbo.Engine.UI;

/// <summary>
/// Where a fill starts: horizontal fills use left or right, vertical ones bottom or top, radial
/// ones start their sweep at any of the four sides.
/// </summary>
public enum ImageFillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
