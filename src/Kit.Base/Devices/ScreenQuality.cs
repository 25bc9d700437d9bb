namespace QEV.Kit.BaseKit.Devices;

/// <summary>A coarse grade of the screen's density.</summary>
public enum ScreenQuality
{
    Poor = 0,
    Average = 1,
    Good = 2,
}
