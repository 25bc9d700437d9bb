namespace Nimbo.Engine.UI;

/// <summary>How an image shows less than all of itself as its fill amount drops.</summary>
public enum ImageFillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A pie sweeping a full turn around the centre.</summary>
    Radial360,
}
