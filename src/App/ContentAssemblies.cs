using System.Reflection;

namespace NimboLane.App;

/// <summary>The assemblies whose component and data asset types content files may name.</summary>
public static class ContentAssemblies
{
    public static IReadOnlyList<Assembly> All { get; } = new[]
    {
        typeof(Nimbo.Engine.Core.EngineContext).Assembly,
        typeof(QEV.Kit.BaseKit.Utils.Precondition).Assembly,
        typeof(QEV.Kit.EventKit.Event).Assembly,
        typeof(QEV.PrototypeTemplate.Services.Logging.Logger).Assembly,
        typeof(NimboLane.Characters.Character).Assembly,
    };
}
