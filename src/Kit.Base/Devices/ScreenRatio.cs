namespace QEV.Kit.BaseKit.Devices;

/// <summary>The screen's shape, the same in portrait and landscape.</summary>
public enum ScreenRatio
{
    ratio_16_9 = 0,
    ratio_4_3 = 1,
    ratio_18_9 = 2,
}
