/*
 * Gives service tests an engine context on a data directory of their own, with helpers to plant
 * save files, read them back and run frames. The constructor picks a unique path without creating
 * the directory itself, which is why WriteSaveFile creates it and Dispose checks for it.
 */
using Nimbo.Engine.Core;
using Nimbo.Engine.Platform;

namespace QEV.PrototypeTemplate.Tests.Services;

/// <summary>
/// An engine on a fresh temporary data directory whose platform log keeps its lines and also
/// receives the template logger's; failures escape the frame.
/// </summary>
internal sealed class ServiceEngine : IDisposable
{
    public const float Frame = 1f / 60f;

    public ServiceEngine()
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "nimbo-template-tests-" + Guid.NewGuid().ToString("N"));
        Log = new PlatformLog(new LogOutput(TextWriter.Null, false), new LogOutput(TextWriter.Null, false), 200);
        Context = new EngineContext(new EngineOptions { DataDirectory = DataDirectory, RethrowCallbackErrors = true, Log = Log });
    }

    public string DataDirectory { get; }

    public PlatformLog Log { get; }

    public EngineContext Context { get; }

    public IReadOnlyList<LoggedLine> Lines => Log.RecentLines;

    /// <summary>
    /// The extension is added here, so callers pass the bare name.
    /// </summary>
    public string SaveFile(string fileName) => Path.Combine(DataDirectory, fileName + ".data");

    public string ReadSaveFile(string fileName) => File.ReadAllText(SaveFile(fileName));

    /// <summary>
    /// Takes raw bytes, so a test can also plant content that is not valid text. An existing file
    /// is overwritten.
    /// </summary>
    public void WriteSaveFile(string fileName, byte[] content)
    {
        Directory.CreateDirectory(DataDirectory);
        File.WriteAllBytes(SaveFile(fileName), content);
    }

    /// <summary>
    /// GetBytes adds no byte order mark, so the file holds just the given text.
    /// </summary>
    public void WriteSaveFile(string fileName, string content) => WriteSaveFile(fileName, System.Text.Encoding.UTF8.GetBytes(content));

    /// <summary>
    /// Every frame gets the same delta, so 60 frames at the default make one second.
    /// </summary>
    public void Frames(int count, float delta = Frame)
    {
        for (int i = 0; i < count; i++)
        {
            Context.RunFrame(delta);
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(DataDirectory))
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
    }
}
