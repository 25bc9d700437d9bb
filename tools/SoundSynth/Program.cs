/*
 * Loads the sound recipes, has the Renderer turn them into WAV bytes and compares each result with
 * the file already in the output folder. A file that matches byte for byte is left alone; any
 * other is rewritten or, when checking, just reported and counted. That count alone decides the
 * final exit code, so a plain run that gets to the end returns 0.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using NimboLane.SoundSynth;

// Makes the game's sounds from sounds.json into content/audio: "--check" only compares and lists
// the files that differ (exit 1), so CI knows the committed files are what the recipes make.
var repository = FindRepository(AppContext.BaseDirectory);
var recipes = Path.Combine(repository, "tools", "SoundSynth", "sounds.json");
var output = Path.Combine(repository, "content", "audio");
var check = args.Contains("--check");

var options = new JsonSerializerOptions
{
    PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip,
    Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
};
var set = JsonSerializer.Deserialize<SoundSet>(File.ReadAllText(recipes), options)
          ?? throw new InvalidDataException($"{recipes} is empty");

var differing = 0;
long total = 0;
Directory.CreateDirectory(output);
// RenderAll is lazy, so each file is rendered and written before the next one starts, and a bad
// recipe further on leaves the earlier files already updated.
foreach (var (name, wav) in new Renderer(set).RenderAll())
{
    var path = Path.Combine(output, name + ".wav");
    total += wav.Length;
    if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(wav)) continue;
    if (check)
    {
        Console.WriteLine($"content/audio/{name}.wav differs from what tools/SoundSynth/sounds.json makes");
        differing++;
    }
    else
    {
        File.WriteAllBytes(path, wav);
        Console.WriteLine($"wrote content/audio/{name}.wav ({wav.Length / 1024} KB)");
    }
}
Console.WriteLine($"{set.Sounds.Count + set.Music.Count} sounds, {total / 1024} KB");
return differing == 0 ? 0 : 1;

static string FindRepository(string from)
{
    // Climbs from the program's own folder, so the working directory doesn't matter.
    for (var folder = new DirectoryInfo(from); folder is not null; folder = folder.Parent)
        if (File.Exists(Path.Combine(folder.FullName, "NimboLane.sln"))) return folder.FullName;
    throw new DirectoryNotFoundException("NimboLane.sln not found above " + from);
}
