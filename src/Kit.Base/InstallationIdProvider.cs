using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;
using Nimbo.Engine;
using Nimbo.Engine.Platform;
using QEV.Kit.BaseKit.Utils;

namespace QEV.Kit.BaseKit;

/// <summary>
/// The installation's random id, kept in one file of the binary object format so that every event
/// and ping of the installation carries the same id. Every construction reads the file again.
/// </summary>
public sealed class InstallationIdProvider
{
    public const string InstallationIdFileName = "/game_event_iid.dat";

    private readonly string _installationId;

    /// <summary>Reads the id, or makes and saves a new one on the first run or when the file is unreadable.</summary>
    public InstallationIdProvider()
    {
        var path = InstallationIdFilePath;
        _installationId = (File.Exists(path) ? ReadOrMoveAside(path, EngineContext.Current.Log) : null) ?? Create(path);
    }

    /// <summary>The file in the current engine's data directory; the directory is fixed for an engine's life.</summary>
    public static string InstallationIdFilePath => EngineContext.Current.DataDirectory.FilePath(InstallationIdFileName);

    public string GetInstallationId() => _installationId;

    /// <summary>
    /// An id file that cannot be decoded would otherwise stop every start, and the event kit needs
    /// an id, so it is kept aside and replaced. Other read errors (access, disk) still propagate.
    /// </summary>
    private static string? ReadOrMoveAside(string path, ILogSink log)
    {
        string reason;
        // Read whole first, so an IO error while decoding can only be the content's fault.
        var content = File.ReadAllBytes(path);
        try
        {
            var root = NrbfDecoder.Decode(new MemoryStream(content, writable: false));
            if (root is PrimitiveTypeRecord<string> text) return text.Value;
            reason = $"its root is a {root.RecordType} record, not a string";
        }
        catch (Exception exception) when (exception is SerializationException or NotSupportedException or IOException or DecoderFallbackException)
        {
            reason = exception.Message;
        }

        var movedTo = SafeFile.MoveAside(path);
        log.Error($"Unreadable installation id file {path} ({reason}) moved to {movedTo}; writing a new id");
        return null;
    }

    private static string Create(string path)
    {
        var id = Guid.NewGuid().ToString("D");
        SafeFile.WriteAtomically(path, stream => NrbfStringRecord.Write(stream, id));
        return id;
    }
}
