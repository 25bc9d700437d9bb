/*
 * Plants the input as the installation id file, lets one InstallationIdProvider read it, then
 * starts a second to check that the id persists. StoredFile judges whether the file was kept or
 * moved aside. One engine and workspace serve all inputs, so each run first empties the data
 * directory.
 */
using Nimbo.Engine.Core;
using QEV.Kit.BaseKit;

namespace NimboLane.Fuzz.Targets;

/// <summary>The installation id file, read as every start reads it; an id it accepts or writes must come back the same.</summary>
public sealed class InstallationIdTarget : IFuzzTarget
{
    private readonly Workspace _workspace = new("installation-id");
    private readonly EngineContext _engine;

    public InstallationIdTarget() => _engine = _workspace.NewEngine();

    public string Name => "installation-id";

    public InputKind Kind => InputKind.Binary;

    private static string FilePath => InstallationIdProvider.InstallationIdFilePath;

    public IReadOnlyList<byte[]> Seeds()
    {
        // The provider is given no path or engine, so this workspace's engine has to be current
        // before it is used.
        _engine.MakeCurrent();
        _workspace.Reset();
        _ = new InstallationIdProvider();
        return [File.ReadAllBytes(FilePath)];
    }

    public string Execute(byte[] input)
    {
        _engine.MakeCurrent();
        _workspace.Reset();
        File.WriteAllBytes(FilePath, input);

        var id = new InstallationIdProvider().GetInstallationId();
        // Goes before the second provider because it deletes the aside copy, which would otherwise
        // make RequireAccepted fail below.
        var outcome = StoredFile.Classify(FilePath, input);
        if (new InstallationIdProvider().GetInstallationId() != id) throw new FuzzFailureException("the id changed between two starts");
        StoredFile.RequireAccepted(FilePath, "the id file");
        return outcome == StoredFile.MovedAside ? $"{outcome}: {_workspace.LastProblem()}" : outcome;
    }

    public void Dispose() => _workspace.Dispose();
}
