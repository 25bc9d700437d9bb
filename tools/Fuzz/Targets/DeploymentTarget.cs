/*
 * Writes each input over the deployment settings file in a workspace folder and loads it through
 * GameCoordinatorConstants. A load or a ContentException becomes an outcome string; another
 * exception type escapes to Execution, which records it as a failure.
 */
using Nimbo.Engine.Content;
using QEV.PrototypeTemplate;

namespace NimboLane.Fuzz.Targets;

/// <summary>The deployment settings file, read as the start reads it; its clear error is a <see cref="ContentException"/>.</summary>
public sealed class DeploymentTarget : IFuzzTarget
{
    private readonly Workspace _workspace = new("settings-deployment");
    private readonly string _contentRoot;

    public DeploymentTarget()
    {
        _contentRoot = Path.Combine(_workspace.Root, "content");
        // FilePath builds on _contentRoot, so that is set first. Execute needs this folder, as
        // WriteAllBytes creates no folders.
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
    }

    public string Name => "settings-deployment";

    public InputKind Kind => InputKind.Json;

    private string FilePath => Path.Combine(_contentRoot, GameCoordinatorConstants.RelativePath);

    /// <summary>
    /// The seed is read from the shipped content, not from the workspace, which has no settings
    /// file before the first Execute.
    /// </summary>
    public IReadOnlyList<byte[]> Seeds() => [File.ReadAllBytes(Path.Combine(ShippedContent.Root(), GameCoordinatorConstants.RelativePath))];

    public string Execute(byte[] input)
    {
        File.WriteAllBytes(FilePath, input);
        try
        {
            _ = GameCoordinatorConstants.Load(_contentRoot, _ => null);
            return "loaded";
        }
        catch (ContentException e)
        {
            return "ContentException: " + _workspace.Label(e.Message);
        }
    }

    public void Dispose() => _workspace.Dispose();
}
