/*
 * Changes a command line held as UTF-8 text, one argument per line, by whole arguments, where a
 * byte-level change would mostly garble one. Mutate picks this for about two in three changes to
 * an Arguments input and feeds the result to its next change. Draws come from the shared _random
 * and index the tables, so reordering either alters what a seed produces.
 */
using System.Text;
using NimboLane.Fuzz.Targets;

namespace NimboLane.Fuzz;

public sealed partial class Mutator
{
    private static readonly string[] Options =
    [
        "--scene", "--headless", "--realtime", "--frames", "--seed", "--data-dir", "--size", "--screenshot", "--max-fps",
        "--offline", "--development", "--help", "-h", "-?", "--version", "--", "-", "--frames=2", "--seed:3",
        "--autoplay", "--pointer", "--virtual-clock", "--panel", "--startup-times", "--content-dir",
    ];

    /// <summary>
    /// 2147483648 and -2147483649 lie one past each end of the int range. The WorkspaceMark entries
    /// become real paths only in CommandLineTarget.Execute.
    /// </summary>
    private static readonly string[] Values =
    [
        "", " ", "0", "1", "-1", "2147483647", "2147483648", "-2147483649", "99999999999999999999", "1.5", "1e3", "0x10", "NaN", "+5",
        "٣", "true", "false", "game", "demo", "event-kit", "figure-lab", "GAME", "540x960", "100x100", "99x8193", "8192x8192",
        "x", "540x", "x960", "540x960x1", "-540x960", "Zoë \U0001F3C1", "\t", "\"quoted\"",
        "play", "passive", "racer-lab", "track-view", "nope", "1:press", "30:press@0.5,0.3;32:release", "0:jump", "\r", "\u001b[2J",
        CommandLineTarget.WorkspaceMark + "/sub/deeper", CommandLineTarget.WorkspaceMark + "/a-file", CommandLineTarget.WorkspaceMark + "/shot.png",
    ];

    private byte[] MutateArguments(byte[] input)
    {
        var text = Encoding.UTF8.GetString(input);
        // Split on empty text would give one empty argument instead of none.
        var args = text.Length == 0 ? new List<string>() : text.Split('\n').ToList();
        // The extra position lets an insert append. Replace and remove clamp it, so with three
        // arguments both 2 and 3 hit the last.
        var at = _random.Next(args.Count + 1);
        switch (_random.Next(5))
        {
            case 0:
                args.Insert(at, Pick(Options));
                break;
            case 1:
                args.Insert(at, Pick(Values));
                break;
            case 2 when args.Count > 0:
                args[Math.Min(at, args.Count - 1)] = Pick(Values);
                break;
            case 3 when args.Count > 0:
                args.RemoveAt(Math.Min(at, args.Count - 1));
                break;
            // Draws 2 and 3 also land here when there are no arguments, and change nothing.
            default:
                if (args.Count > 1) (args[0], args[^1]) = (args[^1], args[0]);
                break;
        }
        return Encoding.UTF8.GetBytes(string.Join('\n', args));
    }
}
