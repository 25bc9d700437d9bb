/*
 * Builds the plain text that the help action writes after the option list. Text fills one
 * StringBuilder from top to bottom, so the order of its calls is the order on screen. Section
 * opens a block, while Paragraph and Row hand their words to Wrap, which does the line breaking.
 * Setting names, the data folder's name and the failure codes are read from other classes and
 * follow a change there; the prose around them is literal and must be kept true by hand.
 */
using System.Globalization;
using System.Text;
using Nimbo.Engine.Platform;
using QEV.Kit.EventKit.Demo;
using QEV.PrototypeTemplate;

namespace NimboLane.App;

/// <summary>
/// What <c>--help</c> says after the options: how to play and quit, where data is kept, the
/// environment variables and the exit codes, wrapped for an 80-column terminal.
/// </summary>
internal static class HelpGuide
{
    /// <summary>
    /// Counts characters, indent included. The option list takes its maximum width from here too,
    /// so both halves of the help share one right edge.
    /// </summary>
    public const int Width = 80;

    private const string Indent = "  ";
    /// <summary>
    /// Characters kept for a name after the indent: meanings start after 2 + 19 = 21 characters,
    /// which leaves 59 for words.
    /// </summary>
    private const int NameColumn = 19;
    private const int CodeColumn = 7;

    /// <summary>The guide; <paramref name="defaultDataDirectory"/> is where this user's data goes without <c>--data-dir</c>.</summary>
    public static string Text(string defaultDataDirectory)
    {
        var text = new StringBuilder();
        // The option list above ends with a blank line of its own.
        text.AppendLine("How to play:");
        Paragraph(text, "Click or tap to jump. Hold the button while high above the floor to glide, and drag sideways to steer.");
        Paragraph(text, "Keys: Space or Up jumps and, held, glides; Left/Right or A/D steer; P or Escape pauses a race, as does leaving the window; Enter presses the open window's button. A gamepad's A, left stick and Start do the same.");
        Paragraph(text, "In a development build F1 or ` opens and closes the developer panel, as does the small button in the upper left corner; --panel opens it at start.");
        Paragraph(text, "--autoplay lets a bot play race after race through the pointer (--autoplay passive only presses to start); headless, each race end prints a race_end line, the same for the same --seed and --frames.");
        Paragraph(text, "Escape is the game's back key: it does not close the window. To quit, close the window or press Ctrl+C; the game still saves.");

        Section(text, "Data directory:");
        Paragraph(text, $"Saves and preferences are kept in $XDG_DATA_HOME/{DataDirectory.ApplicationFolderName}, " +
                        $"or in ~/.local/share/{DataDirectory.ApplicationFolderName} when XDG_DATA_HOME is not set " +
                        "or not an absolute path; --data-dir DIR keeps them in DIR instead. " +
                        "The folder is created if needed, and a folder that cannot be written stops the start. " +
                        "One game at a time may use a folder: a second one started on it exits with code 1.");
        Paragraph(text, "On this machine now: " + defaultDataDirectory);

        Section(text, "Environment variables:");
        // Splits the names by whether IsSecret holds for them: false gives the endpoints and ids,
        // true the keys. A lookup yields an empty sequence for an absent key, so either group may
        // be empty without throwing.
        var names = GameCoordinatorConstants.SettingNames.ToLookup(GameCoordinatorConstants.IsSecret);
        Row(text, NameColumn, GameApp.ContentDirectoryVariable, "the content folder to load, instead of content/ next to the program");
        Row(text, NameColumn, GameCoordinatorConstants.EnvironmentPrefix + "<name>",
            $"replaces the deployment setting <name> of {GameCoordinatorConstants.RelativePath} in the content folder " +
            $"(an empty value keeps the file's). Endpoints and ids: {string.Join(", ", names[false])}. " +
            $"Keys, secrets that no line the game prints shows: {string.Join(", ", names[true])}.");
        // The empty name pads to a blank column, so this text lines up under the meaning above and
        // reads as its continuation.
        Row(text, NameColumn, "", $"The event kit demo (--scene event-kit) reads {EventDemoSettings.RelativePath} the same way: " +
            $"{string.Join(", ", EventDemoSettings.SettingNames)} (the last a key).");
        Paragraph(text, $"Any other {GameCoordinatorConstants.EnvironmentPrefix} variable gets a warning at start, as a likely typo.");

        Section(text, "Exit codes:");
        Row(text, CodeColumn, "0", "the run ended: its frames are done, the window was closed, or Ctrl+C");
        Row(text, CodeColumn, GameApp.Failure.ToString(CultureInfo.InvariantCulture), "the game could not start or finish (content, data directory, another game on that directory, display, screenshot); the line before says why");
        Row(text, CodeColumn, AppCommandLine.UsageError.ToString(CultureInfo.InvariantCulture), "a bad command line");
        Row(text, CodeColumn, "other", "the code the game itself quit with");
        return text.ToString();
    }

    private static void Section(StringBuilder text, string title) => text.AppendLine().AppendLine(title);

    private static void Paragraph(StringBuilder text, string words) => Wrap(text, Indent, Indent, words);

    private static void Row(StringBuilder text, int column, string name, string meaning)
    {
        var hanging = Indent + new string(' ', column);
        // A name needs at least one space after it: 18 characters still fit a column of 19, but 19
        // would touch the meaning, so the name takes its own line and the meaning starts below.
        if (name.Length >= column)
        {
            text.Append(Indent).AppendLine(name);
            Wrap(text, hanging, hanging, meaning);
        }
        else
        {
            Wrap(text, Indent + name.PadRight(column), hanging, meaning);
        }
    }

    // Greedy word wrap; a word longer than the line (a long path) gets a line of its own.
    private static void Wrap(StringBuilder text, string first, string rest, string words)
    {
        var line = new StringBuilder(first);
        // True while the line holds only its prefix, so its first word gets no leading space and
        // is placed whatever its length.
        var empty = true;
        foreach (var word in words.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The 1 is the joining space: at 74 characters a 5-letter word makes exactly 80 and
            // stays, a 6-letter one moves down.
            if (!empty && line.Length + 1 + word.Length > Width)
            {
                text.AppendLine(line.ToString());
                line.Clear().Append(rest);
                empty = true;
            }
            if (!empty) line.Append(' ');
            line.Append(word);
            empty = false;
        }
        // The loop writes a line only when the next word overflows it, so the last one is still
        // pending here.
        text.AppendLine(line.ToString());
    }
}
