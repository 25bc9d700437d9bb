using System.Text.RegularExpressions;

namespace Nimbo.Engine.Raylib.Tests;

/// <summary>
/// Code that holds a component or a host reaches its engine through it; the running thread's
/// engine is read only inside the engine (its static facades) and where a kit, template or game
/// entry point takes no engine, component or host to reach it through.
/// </summary>
public sealed partial class EngineContextAllowListTests
{
    /// <summary>The files outside the engine that may read the current engine, each with its parameterless entry point.</summary>
    private static readonly Dictionary<string, string> AllowedSources = new()
    {
        ["src/Game/debug/DebugOptions.cs"] = "static Current and OnStartup()",
        ["src/Kit.Base/Devices/BuildProfile.cs"] = "static Current",
        ["src/Kit.Base/Devices/DeviceManagerImpl.cs"] = "new DeviceManagerImpl(type, country); its screen is read on every call",
        ["src/Kit.Base/InstallationIdProvider.cs"] = "new InstallationIdProvider() and static InstallationIdFilePath",
        ["src/Kit.Base/Network/WebRequestRetryWrapper.cs"] = "new WebRequestRetryWrapper(creator, rule, limits): game time and reachability",
        ["src/Kit.Event/ApplicationIdentity.cs"] = "static Current",
        ["src/Kit.Event/EventStorage.cs"] = "new EventStorage()",
        ["src/Kit.Event/Query/Query.cs"] = "static POST(uri, parameters, key, callback)",
        ["src/Kit.Event/Sdk/AdvertisingIdUtils.cs"] = "static members",
        ["src/Template/ambient/AmbientMaterial.cs"] = "ApplyCustomColors() and ApplyInstancedMat() of a data value",
        ["src/Template/coordinator/GameCoordinatorImpl.cs"] = "new GameCoordinatorImpl()",
        ["src/Template/coordinator/config/GameCoordinatorConstants.cs"] = "static Current",
        ["src/Template/debug/DebugOptionsEvents.cs"] = "static callbacks",
        ["src/Template/eventkit-demo/EventDemoSettings.cs"] = "static Current",
        ["src/Template/graphs/GraphSlot.cs"] = "the graphs' statics (GameGraph.X, TemplateGraph.X)",
        ["src/Template/input/InputWrapper.cs"] = "static pointer members",
        ["src/Template/services/data/DataManagerImpl.cs"] = "new DataManagerImpl(fileName)",
        ["src/Template/services/haptics/HapticManagerImpl.cs"] = "new HapticManagerImpl(device, iOS, android, delay)",
        ["src/Template/services/logger/Logger.cs"] = "static Logger",
        ["src/Template/services/logger/LoggerPrefs.cs"] = "static LoggerPrefs",
        ["src/Template/ui/race/RaceView.cs"] = "static Current",
        ["src/Template/utils/TemplateUtils.cs"] = "static IsPointerOverUI()",
    };

    [Fact]
    public void OnlyTheEngineAndTheListedEntryPointsReadTheCurrentEngine()
    {
        var offenders = RepositoryFiles.Sources("src", ".cs")
            .Where(path => !path.StartsWith("src/Engine/", StringComparison.Ordinal) && !AllowedSources.ContainsKey(path))
            .Where(ReadsCurrentEngine);

        Assert.Empty(offenders);
    }

    [Fact]
    public void EveryListedFileStillReadsTheCurrentEngine()
    {
        var stale = AllowedSources.Keys.Where(path => !File.Exists(Path.Combine(RepositoryFiles.Root, path)) || !ReadsCurrentEngine(path));

        Assert.Empty(stale);
    }

    private static bool ReadsCurrentEngine(string path) => CurrentEngine().IsMatch(File.ReadAllText(Path.Combine(RepositoryFiles.Root, path)));

    [GeneratedRegex(@"\bEngineContext\s*\.\s*Current\b")]
    private static partial Regex CurrentEngine();
}
