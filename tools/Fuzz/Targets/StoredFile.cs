namespace NimboLane.Fuzz.Targets;

/// <summary>
/// The promise every store makes about the file it reads: it is either left where it was, byte for
/// byte, or moved aside whole. Anything else loses what the player had.
/// </summary>
public static class StoredFile
{
    public const string Accepted = "accepted";
    public const string MovedAside = "moved aside";

    /// <summary>Which of the two happened to <paramref name="written"/> at <paramref name="path"/>; the aside copy is removed.</summary>
    public static string Classify(string path, byte[] written)
    {
        var asides = Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".corrupt-*");
        if (asides.Length > 1) throw new FuzzFailureException($"{asides.Length} copies were moved aside for one read");
        if (asides.Length == 1)
        {
            var kept = File.ReadAllBytes(asides[0]);
            File.Delete(asides[0]);
            return kept.AsSpan().SequenceEqual(written)
                ? MovedAside
                : throw new FuzzFailureException("the copy moved aside differs from the file that was read");
        }

        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(written)) return Accepted;
        throw new FuzzFailureException("the file was neither left in place nor moved aside whole");
    }

    /// <summary>Fails unless a file the store wrote itself is read back without being moved aside.</summary>
    public static void RequireAccepted(string path, string what)
    {
        var written = File.ReadAllBytes(path);
        if (Classify(path, written) != Accepted) throw new FuzzFailureException($"{what} was written back in a form its own reader refuses");
    }
}
