/*
 * Answers device questions from constructor arguments or fixed values, so a test can choose the
 * build, target and country without depending on the machine it runs on.
 */
using QEV.Kit.BaseKit.Devices;

namespace QEV.PrototypeTemplate.Tests.Coordinator;

/// <summary>A device with the build and country facts the configuration reads; it counts the editor questions.</summary>
internal sealed class BuildDevice(RuntimeType runtime, DeviceTarget target, bool development, bool editor, string country) : DeviceManager
{
    public int EditorQuestions { get; private set; }

    public bool IsEditor()
    {
        // Counted before answering, so a false answer counts too; tests compare the count before
        // and after a call.
        EditorQuestions++;
        return editor;
    }

    public bool IsDevelopmentBuild() => development;

    public RuntimeType GetRuntimeType() => runtime;

    public DeviceTarget GetDeviceTarget() => target;

    public string GetDeviceCountryCode() => country;

    public string GetDeviceType() => "Test Machine";

    public string GetDeviceCountryName() => country;

    public ScreenRatio GetScreenRatio() => ScreenRatio.ratio_16_9;

    public string GetDeviceVersion() => "6.1.0";

    public ScreenQuality ReadScreenQuality() => ScreenQuality.Average;
}
