/*
 * Runs the formatter's command line. Run separates the flags from the folder name, gathers the
 * .json files in one sorted list and hands that list to one of two passes, whose result is the
 * exit code. Format lays each text out through JsonLayout and compares the result with the source,
 * while ListCopies reads all the texts first and asks ContentCopies for whole and near copies.
 * Findings that make the run fail go to the error writer, notes and results to the output writer.
 */
using System.Text.Json;

namespace NimboLane.ContentFormat;

/// <summary>
/// Lays out every JSON file under the content folder, or with <c>--check</c> only lists the files
/// whose layout differs, or with <c>--copies</c> lists the values written out whole more than once
/// and, as a note that does not fail, the near copies (<see cref="ContentCopies"/>). Exit codes: 0
/// all laid out (no whole copies), 1 some are not (whole copies found), 2 a bad command line or a
/// file that is not JSON.
/// </summary>
public static class FormatCommand
{
    public const int NotFormatted = 1;
    public const int Failed = 2;
    public const string Usage = "usage: ContentFormat [--check | --copies] [content-dir]   (content-dir defaults to ./content)";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var check = args.Contains("--check");
        var copies = args.Contains("--copies");
        var folders = args.Where(a => a is not ("--check" or "--copies")).ToList();
        // The two modes exclude each other: the added "-" is caught by the dash check below, so
        // giving both flags prints the usage.
        if (check && copies) folders.Add("-");
        // A misspelt flag such as --chek was kept as a folder name above and is refused here, so a
        // folder whose name starts with a dash cannot be given bare.
        if (folders.Count > 1 || folders.Any(f => f.StartsWith('-')))
        {
            error.WriteLine(Usage);
            return Failed;
        }
        var folder = folders.FirstOrDefault() ?? "content";
        if (!Directory.Exists(folder))
        {
            error.WriteLine($"{folder}: no such content folder");
            return Failed;
        }

        // Ordinal order and forward slashes keep names and report order the same across file
        // systems and cultures.
        var files = Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(path => (Name: Path.GetRelativePath(folder, path).Replace('\\', '/'), Path: path)).ToList();
        return copies ? ListCopies(files, output, error) : Format(files, check, output, error);
    }

    private static int ListCopies(List<(string Name, string Path)> files, TextWriter output, TextWriter error)
    {
        List<(int Lines, List<ContentCopies.Place> Places)> whole, near;
        try
        {
            var texts = files.Select(f => (f.Name, File.ReadAllText(f.Path))).ToList();
            whole = ContentCopies.Find(texts, ContentCopies.DefaultMinLines, near: false);
            near = ContentCopies.Find(texts, ContentCopies.DefaultMinLines, near: true);
        }
        catch (JsonException e)
        {
            error.WriteLine(e.Message);
            return Failed;
        }
        foreach (var (lines, places) in whole) error.WriteLine($"whole copy, {lines} lines, {places.Count} times: {Join(places)}");
        // A near group with exactly the places of a whole group was already reported above and is
        // dropped. With a whole copy at A and B, a near group A, B is skipped, but A, B, C is
        // still listed.
        foreach (var (lines, places) in near.Where(n => !whole.Any(w => w.Places.SequenceEqual(n.Places))))
            output.WriteLine($"near copy (alike but for numbers), {lines} lines, {places.Count} times: {Join(places)}");
        output.WriteLine($"{whole.Count} whole copies of {ContentCopies.DefaultMinLines} lines or more");
        return whole.Count == 0 ? 0 : NotFormatted;
    }

    private static string Join(List<ContentCopies.Place> places) => string.Join(", ", places.Select(p => $"{p.File} {p.Path}"));

    private static int Format(List<(string Name, string Path)> files, bool check, TextWriter output, TextWriter error)
    {
        var changed = new List<string>();
        foreach (var (name, path) in files)
        {
            var text = File.ReadAllText(path);
            string formatted;
            try
            {
                formatted = JsonLayout.Format(text);
            }
            catch (JsonException e)
            {
                error.WriteLine($"{name}: {e.Message}");
                return Failed;
            }
            // The comparison is exact, so "{}" without a final line break counts as changed,
            // because the layout ends with one. Files that already match are not rewritten.
            if (formatted == text) continue;
            changed.Add(name);
            if (!check) File.WriteAllText(path, formatted);
        }

        if (check)
        {
            foreach (var name in changed) error.WriteLine($"{name}: not formatted");
            if (changed.Count > 0) error.WriteLine($"{changed.Count} file(s) not formatted: run `dotnet run --project tools/ContentFormat` to lay them out");
            return changed.Count > 0 ? NotFormatted : 0;
        }
        foreach (var name in changed) output.WriteLine($"formatted {name}");
        return 0;
    }
}
