namespace NimboLane.Tests.TestSupport;

/// <summary>A data folder of its own for one test, with the player's data written as the test needs it.</summary>
public sealed class PlayerData : IDisposable
{
    public const string FileName = "proto_data.data";

    public string Directory { get; } = Path.Combine(Path.GetTempPath(), "nimbo-player-data-" + Guid.NewGuid().ToString("N"));

    public PlayerData() => System.IO.Directory.CreateDirectory(Directory);

    public string File => Path.Combine(Directory, FileName);

    /// <summary>Writes the save file's whole JSON object.</summary>
    public void Write(string json) => System.IO.File.WriteAllText(File, json);

    public string Read() => System.IO.File.ReadAllText(File);

    public void Dispose() => System.IO.Directory.Delete(Directory, recursive: true);
}
