using System.Text.RegularExpressions;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Raylib.Tests;

/// <summary>
/// Raylib needs a display and ends the process without one, so only the window backend may call
/// it, and ImGui, which draws through it: the engine, the kits, the template and the game must run headless.
/// </summary>
public sealed partial class RaylibAllowListTests
{
    /// <summary>Where Raylib may be named: the backend, its tests, and the benchmarks' bare Raylib program and window for the UI's drawing cost.</summary>
    private static readonly string[] AllowedSources =
        ["src/Engine.Raylib/", "tests/Engine.Raylib.Tests/", "bench/Bench/BareRaylibDraw.cs", "bench/Bench/UiFrames/UiFrameAllocation.cs"];

    /// <summary>Which projects may reference the backend: the executable and test projects (the benchmarks reach it through the executable).</summary>
    private static bool MayUseBackend(string project) => project == "src/App/App.csproj" || project.StartsWith("tests/", StringComparison.Ordinal);

    [Fact]
    public void NoSourceOutsideTheBackendCallsRaylib()
    {
        var offenders = new[] { "src", "tests", "bench" }
            .SelectMany(folder => RepositoryFiles.Sources(folder, ".cs"))
            .Where(path => !AllowedSources.Any(path.StartsWith))
            .Where(path => RaylibUse().IsMatch(File.ReadAllText(Path.Combine(RepositoryFiles.Root, path))));

        Assert.Empty(offenders);
    }

    [Fact]
    public void OnlyTheBackendReferencesRaylibAndOnlyTheAppAndTestsReferenceTheBackend()
    {
        var projects = new[] { "src", "tests", "bench" }.SelectMany(folder => RepositoryFiles.Sources(folder, ".csproj")).ToArray();
        string Text(string path) => File.ReadAllText(Path.Combine(RepositoryFiles.Root, path));

        Assert.Equal(["src/Engine.Raylib/Engine.Raylib.csproj"], projects.Where(p => Text(p).Contains("\"Raylib-cs\"")));
        Assert.Equal(["src/Engine.Raylib/Engine.Raylib.csproj"], projects.Where(p => Text(p).Contains("\"ImGui.NET\"")));
        var users = projects.Where(p => Text(p).Contains("Engine.Raylib.csproj") && !p.EndsWith("Engine.Raylib/Engine.Raylib.csproj")).ToArray();
        Assert.Contains("src/App/App.csproj", users);
        Assert.All(users, user => Assert.True(MayUseBackend(user), $"{user} references the Raylib backend"));
        foreach (var assembly in new[] { typeof(EngineContext), typeof(QEV.PrototypeTemplate.Services.Logging.Logger), typeof(QEV.Kit.EventKit.Event) }.Select(t => t.Assembly))
            Assert.DoesNotContain(assembly.GetReferencedAssemblies(), name => name.Name == "Raylib-cs" || name.Name == "Nimbo.Engine.Raylib");
    }

    [GeneratedRegex(@"\bRaylib_cs\b|\bRlgl\s*\.|\bRaylib\s*\.\s*[A-Z]|\bImGuiNET\b")]
    private static partial Regex RaylibUse();
}
