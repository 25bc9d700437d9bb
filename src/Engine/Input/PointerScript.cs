using System.Globalization;
using System.Numerics;

namespace Nimbo.Engine.Input;

/// <summary>
/// The primary pointer played from a timeline instead of the mouse, so a window run can be shown
/// rolling, jumping and gliding for a screenshot. Written as steps separated by ';':
/// <c>frame:action[@x,y]</c>, where action is press, release or move and x, y are fractions of the
/// screen from its bottom-left corner: <c>20:press@0.5,0.3;21:release;90:press;150:move@0.8,0.3;180:release</c>.
/// </summary>
public sealed class PointerScript
{
    private PointerScript(IReadOnlyList<PointerScriptStep> steps) => Steps = steps;

    /// <summary>Steps in frame order; steps of one frame in the order written.</summary>
    public IReadOnlyList<PointerScriptStep> Steps { get; }

    /// <summary>Reads a script; a bad one throws <see cref="FormatException"/> naming the step and what is wrong.</summary>
    public static PointerScript Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var steps = new List<PointerScriptStep>();
        var held = false;
        foreach (var part in text.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var step = ParseStep(part);
            if (steps.Count > 0 && step.Frame < steps[^1].Frame)
                throw new FormatException($"step '{part}': frames must not go back (frame {steps[^1].Frame} came before)");
            if (step.Action == PointerScriptAction.Press && held) throw new FormatException($"step '{part}': the pointer is already pressed");
            if (step.Action == PointerScriptAction.Release && !held) throw new FormatException($"step '{part}': the pointer is not pressed");
            if (step.Action != PointerScriptAction.Move) held = step.Action == PointerScriptAction.Press;
            steps.Add(step);
        }
        if (steps.Count == 0) throw new FormatException("no steps: write frame:action[@x,y] separated by ';'");
        return new PointerScript(steps);
    }

    private static PointerScriptStep ParseStep(string part)
    {
        var colon = part.IndexOf(':');
        if (colon < 0 || !int.TryParse(part.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            throw new FormatException($"step '{part}': expected a frame number from 1, then ':'");
        var rest = part[(colon + 1)..];
        var at = rest.IndexOf('@');
        var actionName = at < 0 ? rest : rest[..at];
        if (!Enum.TryParse<PointerScriptAction>(actionName, ignoreCase: true, out var action) || !Enum.IsDefined(action))
            throw new FormatException($"step '{part}': the action must be press, release or move");
        Vector2? position = at < 0 ? null : ParsePosition(part, rest[(at + 1)..]);
        if (action == PointerScriptAction.Move && position is null) throw new FormatException($"step '{part}': a move needs @x,y");
        return new PointerScriptStep(frame, action, position);
    }

    private static Vector2 ParsePosition(string part, string text)
    {
        var numbers = text.Split(',');
        if (numbers.Length == 2
            && float.TryParse(numbers[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(numbers[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            && x is >= 0f and <= 1f && y is >= 0f and <= 1f)
            return new Vector2(x, y);
        throw new FormatException($"step '{part}': the position must be two fractions of the screen from 0 to 1, x,y");
    }
}
