using Nimbo.Engine.Platform;
using QEV.PrototypeTemplate.Input.Controllers;

namespace QEV.PrototypeTemplate.Input.Examples;

/// <summary>Writes a controller's touch callbacks to the platform log as plain lines.</summary>
internal static class TouchLog
{
    public static void Subscribe(ITouchController controller, PlatformLog log)
    {
        controller.OnTouchStart += () => log.Information("Touch Start");
        controller.OnTouching += () => log.Information("Touching");
        controller.OnTouchEnd += () => log.Information("Touch End");
    }
}
