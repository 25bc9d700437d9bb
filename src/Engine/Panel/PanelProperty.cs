using System.Globalization;
using System.Reflection;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Panel;

/// <summary>
/// A public int, float, bool or string property of an options container. The panel reads it
/// through the getter once and again only after the container says it changed
/// (<see cref="System.ComponentModel.INotifyPropertyChanged"/>), after the panel wrote it, when
/// the panel opens or when it is shown again; it writes through the setter, inside
/// <see cref="PanelRangeAttribute"/> bounds, and steps no lower than a <see cref="PanelStepAttribute.Minimum"/>.
/// A getter that throws leaves its message as <see cref="Error"/> until the next read.
/// </summary>
public sealed class PanelProperty : PanelEntry
{
    private const int MostDecimals = 6;

    private readonly PropertyInfo _property;
    private readonly int _stepDecimals;
    private object? _value;
    private string _text = string.Empty;
    private string? _error;
    private bool _stale = true;

    internal PanelProperty(PanelContainer container, PropertyInfo property, PanelValueKind kind) : base(container, property)
    {
        _property = property;
        Kind = kind;
        CanWrite = property.SetMethod is { IsPublic: true };
        var step = property.GetCustomAttribute<PanelStepAttribute>();
        var range = property.GetCustomAttribute<PanelRangeAttribute>();
        IsStepped = step is not null;
        Step = step?.Step ?? (kind == PanelValueKind.Int ? 1 : 0.01);
        HasRange = range is not null;
        Minimum = range?.Minimum ?? (step is { Minimum: > double.NegativeInfinity and var lowest } ? lowest : null);
        Maximum = range?.Maximum;
        _stepDecimals = kind == PanelValueKind.Float ? DecimalsOf(Step) : 0;
    }

    public PanelValueKind Kind { get; }
    public bool CanWrite { get; }

    /// <summary>Whether the container gave a <see cref="PanelStepAttribute"/>; otherwise <see cref="Step"/> is 1 for ints, 0.01 for floats.</summary>
    public bool IsStepped { get; }

    public double Step { get; }

    /// <summary>The range's lower bound, or the step's lowest value.</summary>
    public double? Minimum { get; }

    public double? Maximum { get; }

    /// <summary>Whether a <see cref="PanelRangeAttribute"/> bounds it: it is shown as a slider.</summary>
    public bool HasRange { get; }

    /// <summary>Decimals a float is shown with: enough for its value and for its step (0.08 stepped by 0.1 shows "0.08").</summary>
    public int Decimals => Read() is float value ? ShownDecimals(value) : 0;

    public int IntValue => Read() is int value ? value : 0;
    public float FloatValue => Read() is float value ? value : 0f;
    public double NumberValue => Read() switch { int i => (double)i, float f => f, _ => 0d };
    public bool BoolValue => Read() is true;
    public string TextValue => Read() as string ?? string.Empty;

    /// <summary>The value as text, made when it is read, for showing a property that cannot be written.</summary>
    public string DisplayText
    {
        get
        {
            Read();
            return _text;
        }
    }

    /// <summary>What the getter threw at the last read, or null.</summary>
    public string? Error
    {
        get
        {
            Read();
            return _error;
        }
    }

    /// <summary>Writes a number, brought inside the range and rounded to a whole one for an int.</summary>
    public void SetNumber(double value)
    {
        if (Kind is not (PanelValueKind.Int or PanelValueKind.Float)) throw new InvalidOperationException($"{Name} is not a number");
        if (double.IsNaN(value)) throw new ArgumentException("A panel value cannot be NaN", nameof(value));
        if (HasRange) value = Math.Clamp(value, Minimum!.Value, Maximum!.Value);
        Write(Kind == PanelValueKind.Int ? (object)(int)Math.Round(Math.Clamp(value, int.MinValue, int.MaxValue)) : (float)value);
    }

    /// <summary>
    /// Moves a number by whole steps, negative counts down, stopping at its bounds: 0.08 stepped down
    /// by 0.1 with a minimum of 0 becomes 0. The sum is rounded to the decimals of the value and the
    /// step, so steps add up without a float's error showing.
    /// </summary>
    public void Nudge(int steps)
    {
        var decimals = Read() is float value ? ShownDecimals(value) : 0;
        var stepped = Math.Round(NumberValue + steps * Step, decimals);
        SetNumber(Math.Clamp(stepped, Minimum ?? double.NegativeInfinity, Maximum ?? double.PositiveInfinity));
    }

    public void SetBool(bool value) => Write(Require(PanelValueKind.Bool, value));

    public void SetText(string value) => Write(Require(PanelValueKind.Text, value ?? throw new ArgumentNullException(nameof(value))));

    internal void MarkStale() => _stale = true;

    private protected override void Reshown() => MarkStale();

    internal static PanelValueKind? KindOf(Type type)
    {
        if (type == typeof(int)) return PanelValueKind.Int;
        if (type == typeof(float)) return PanelValueKind.Float;
        if (type == typeof(bool)) return PanelValueKind.Bool;
        if (type == typeof(string)) return PanelValueKind.Text;
        return null;
    }

    private object Require(PanelValueKind kind, object value)
        => Kind == kind ? value : throw new InvalidOperationException($"{Name} is {Kind}, not {kind}");

    private void Write(object value)
    {
        if (!CanWrite) throw new InvalidOperationException($"{Name} of {Container.Name} cannot be written");
        try
        {
            _property.SetValue(Target, value, BindingFlags.DoNotWrapExceptions, null, null, null);
        }
        catch (Exception e) when (e is not CallbackException)
        {
            Report(e, "setting");
        }
        // The setter may refuse the value (a negative level): show what the container holds.
        _stale = true;
    }

    private object? Read()
    {
        if (!_stale) return _value;
        _stale = false;
        try
        {
            _value = _property.GetValue(Target, BindingFlags.DoNotWrapExceptions, null, null, null);
            _error = null;
        }
        catch (Exception e)
        {
            _value = null;
            _error = e.Message;
        }
        _text = _value switch
        {
            int i => i.ToString(CultureInfo.InvariantCulture),
            float f => f.ToString("F" + ShownDecimals(f).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture),
            bool b => b ? "on" : "off",
            string s => s,
            _ => _error ?? string.Empty,
        };
        return _value;
    }

    private int ShownDecimals(float value) => Math.Max(_stepDecimals, DecimalsOf(value));

    /// <summary>The fewest decimals that give the number back as a float, at most six.</summary>
    private static int DecimalsOf(double number)
    {
        for (var decimals = 0; decimals < MostDecimals; decimals++)
            if ((float)Math.Round(number, decimals) == (float)number) return decimals;
        return MostDecimals;
    }
}
