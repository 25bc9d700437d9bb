using System.Globalization;
using System.Reflection;

namespace Nimbo.Engine;

/// <summary>
/// A public int, float, bool or string property of an options container. The panel reads it
/// through the getter once and again only after the container says it changed
/// (<see cref="System.ComponentModel.INotifyPropertyChanged"/>), after the panel wrote it or when
/// the panel opens; it writes through the setter, inside <see cref="PanelRangeAttribute"/> bounds.
/// A getter that throws leaves its message as <see cref="Error"/> until the next read.
/// </summary>
public sealed class PanelProperty : PanelEntry
{
    private const int MostDecimals = 6;

    private readonly PropertyInfo _property;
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
        (Minimum, Maximum) = range is null ? ((double?)null, (double?)null) : (range.Minimum, range.Maximum);
        Decimals = kind == PanelValueKind.Float ? DecimalsOf(Step) : 0;
    }

    public PanelValueKind Kind { get; }
    public bool CanWrite { get; }

    /// <summary>Whether the container gave a <see cref="PanelStepAttribute"/>; otherwise <see cref="Step"/> is 1 for ints, 0.01 for floats.</summary>
    public bool IsStepped { get; }

    public double Step { get; }
    public double? Minimum { get; }
    public double? Maximum { get; }
    public bool HasRange => Minimum is not null;

    /// <summary>Decimals a float is shown with: as many as its step has.</summary>
    public int Decimals { get; }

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
        if (Minimum is { } min && Maximum is { } max) value = Math.Clamp(value, min, max);
        Write(Kind == PanelValueKind.Int ? (object)(int)Math.Round(Math.Clamp(value, int.MinValue, int.MaxValue)) : (float)value);
    }

    /// <summary>Moves a number by whole steps; negative counts step down.</summary>
    public void Nudge(int steps) => SetNumber(NumberValue + steps * Step);

    public void SetBool(bool value) => Write(Require(PanelValueKind.Bool, value));

    public void SetText(string value) => Write(Require(PanelValueKind.Text, value ?? throw new ArgumentNullException(nameof(value))));

    internal void MarkStale() => _stale = true;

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
            float f => f.ToString("F" + Decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture),
            bool b => b ? "on" : "off",
            string s => s,
            _ => _error ?? string.Empty,
        };
        return _value;
    }

    private static int DecimalsOf(double step)
    {
        for (var decimals = 0; decimals < MostDecimals; decimals++)
        {
            var scaled = step * Math.Pow(10, decimals);
            if (Math.Abs(scaled - Math.Round(scaled)) < 1e-9 * Math.Max(1, scaled)) return decimals;
        }
        return MostDecimals;
    }
}
