using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;
using Nimbo.Engine.Core;
using Nimbo.Engine.Platform;
using QEV.Kit.BaseKit.Utils;

namespace QEV.Kit.BaseKit;

/// <summary>
/// The installation's random id, kept in one file of the binary object format so that every event
/// and ping of the installation carries the same id. Every construction reads the file again. When
/// the id cannot be kept (the file cannot be read, or the new one cannot be written) a new id serves
/// the rest of the engine's session, so events still go out, all under one id.
/// </summary>
public sealed class InstallationIdProvider
{
    public const string InstallationIdFileName = "/game_event_iid.dat";

    /// <summary>The file holds one short string; anything much larger is not an id file.</summary>
    public const long MaxFileBytes = 4096;

    private const string SessionOnly = "events carry a new id for this session only";

    private readonly string _installationId;

    /// <summary>Reads the id, or makes and saves a new one on the first run or when the file is damaged.</summary>
    public InstallationIdProvider()
    {
        var engine = EngineContext.Current;
        var path = InstallationIdFilePath;
        if (engine.Services.TryGet<SessionInstallationId>(out var session))
        {
            _installationId = session.Id;
            return;
        }

        var file = new StoreFile("installation id file", MaxFileBytes, engine.Log);
        _installationId = Read(file, path) ?? Create(file, path, engine.Services);
    }

    /// <summary>The file in the current engine's data directory; the directory is fixed for an engine's life.</summary>
    public static string InstallationIdFilePath => EngineContext.Current.DataDirectory.FilePath(InstallationIdFileName);

    public string GetInstallationId() => _installationId;

    /// <summary>An id file that cannot be decoded would otherwise stop every start, and the event kit needs an id, so it is kept aside and replaced.</summary>
    private static string? Read(StoreFile file, string path)
    {
        if (file.Read(path, SessionOnly) is not { } content) return null;
        string reason;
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

        file.MoveAside(path, reason, "writing a new id");
        return null;
    }

    private static string Create(StoreFile file, string path, EngineServices services)
    {
        var id = Guid.NewGuid().ToString("D");
        if (!file.Write(path, stream => NrbfStringRecord.Write(stream, id), SessionOnly)) services.Set(new SessionInstallationId(id));
        return id;
    }
}
