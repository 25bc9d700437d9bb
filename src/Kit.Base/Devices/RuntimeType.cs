namespace QEV.Kit.BaseKit.Devices;

/// <summary>The platform the code runs on; <see cref="Editor"/> inside the editor.</summary>
public enum RuntimeType
{
    Android = 0,
    Ios = 1,
    Editor = 2,
    NotSupported = 3,
}
