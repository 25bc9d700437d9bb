namespace QEV.Kit.BaseKit.Devices;

/// <summary>The platform a build is made for.</summary>
public enum DeviceTarget
{
    Android = 0,
    Ios = 1,
    NotSupported = 2,
}
