using System.Text.Json;

namespace NimboLane.ContentFormat;

/// <summary>
/// Lays out every JSON file under the content folder, or with <c>--check</c> only lists the files
/// whose layout differs. Exit codes: 0 all laid out, 1 some are not (check), 2 a bad command line
/// or a file that is not JSON.
/// </summary>
public static class FormatCommand
{
    public const int NotFormatted = 1;
    public const int Failed = 2;
    public const string Usage = "usage: ContentFormat [--check] [content-dir]   (content-dir defaults to ./content)";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var check = args.Contains("--check");
        var folders = args.Where(a => a != "--check").ToList();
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

        var changed = new List<string>();
        foreach (var path in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = Path.GetRelativePath(folder, path).Replace('\\', '/');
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
