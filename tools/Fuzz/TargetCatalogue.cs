/*
 * Maps target names to factories, so listing the names builds nothing and only the chosen target
 * pays for its setup, such as copying the content folder. Make compares names exactly, case
 * included, and builds a new target on each call, which the caller has to dispose. On a miss
 * Array.Find gives a default tuple whose Make is null, so the pattern fails and the result is
 * null.
 */
using NimboLane.Fuzz.Targets;

namespace NimboLane.Fuzz;

/// <summary>Every loader that reads what the game did not just write, by target name.</summary>
public static class TargetCatalogue
{
    /// <summary>
    /// FuzzRunner seeds the mutator and names the findings folder from the target's own Name, not
    /// from this key, so keep the two equal.
    /// </summary>
    private static readonly (string Name, Func<IFuzzTarget> Make)[] Entries =
    [
        ("save-file", () => new SaveFileTarget()),
        ("preferences", () => new PreferencesTarget()),
        ("event-backlog", () => new EventBacklogTarget()),
        ("installation-id", () => new InstallationIdTarget()),
        ("content-scene", () => new ContentFileTarget("content-scene", "scenes/demo.json", InputKind.Json)),
        ("content-catalogue", () => new ContentFileTarget("content-catalogue", "scenes/catalogue.json", InputKind.Json)),
        ("content-prefab", () => new ContentFileTarget("content-prefab", "prefabs/race/floor-booster.json", InputKind.Json)),
        ("content-asset", () => new ContentFileTarget("content-asset", "assets/materials/cube.json", InputKind.Json)),
        ("content-animation", () => new ContentFileTarget("content-animation", "assets/animations/figure-idle.json", InputKind.Json)),
        ("content-mesh", () => new ContentFileTarget("content-mesh", "meshes/chevron.obj", InputKind.Binary)),
        ("content-kind", () => new ContentKindTarget()),
        ("settings-layers", () => new ContentFileTarget("settings-layers", "settings/layers.json", InputKind.Json)),
        ("settings-physics", () => new ContentFileTarget("settings-physics", "settings/physics.json", InputKind.Json)),
        ("settings-deployment", () => new DeploymentTarget()),
        ("command-line", () => new CommandLineTarget()),
    ];

    /// <summary>
    /// Must stay below Entries: static initializers run in textual order, and Entries would still
    /// be null above it.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = Entries.Select(e => e.Name).ToList();

    /// <summary>The target named <paramref name="name"/>, or null when there is none.</summary>
    public static IFuzzTarget? Make(string name)
        => Array.Find(Entries, e => e.Name == name) is { Make: { } make } ? make() : null;
}
