using System.Reflection;
using System.Text;

namespace Nimbo.Engine.Panel;

/// <summary>One member of an options container as the developer panel shows it: a property or a button.</summary>
public abstract class PanelEntry
{
    private const BindingFlags ConditionMembers = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    private readonly Func<bool>? _shownWhen;
    private bool _wasShown = true;

    private protected PanelEntry(PanelContainer container, MemberInfo member)
    {
        Container = container;
        Name = member.Name;
        Label = Words(member.Name);
        var category = member.GetCustomAttribute<PanelCategoryAttribute>();
        Category = category?.Name ?? PanelCategory.DefaultName;
        Line = category?.Line ?? int.MaxValue;
        if (member.GetCustomAttribute<PanelShownWhenAttribute>() is { } shownWhen) _shownWhen = Condition(container.Target, member.Name, shownWhen.Condition);
    }

    public PanelContainer Container { get; }

    /// <summary>The member's name in code.</summary>
    public string Name { get; }

    /// <summary>The name as shown: words split at capitals ("SwerveSmooth" is "Swerve Smooth").</summary>
    public string Label { get; }

    public string Category { get; }

    /// <summary>Where the member is written, for the panel's order; members without a category come last.</summary>
    internal int Line { get; }

    /// <summary>Whether the container's <see cref="PanelShownWhenAttribute"/> condition holds now; true without one.</summary>
    public bool IsShown
    {
        get
        {
            if (_shownWhen is null) return true;
            var shown = _shownWhen();
            if (shown && !_wasShown) Reshown();
            _wasShown = shown;
            return shown;
        }
    }

    private protected object Target => Container.Target;

    /// <summary>Called when a hidden entry is shown again: what it showed before may be out of date.</summary>
    private protected virtual void Reshown()
    {
    }

    /// <summary>Reports a failure of the container's own code through the engine, so the panel stays up.</summary>
    private protected void Report(Exception e, string what) => Container.Panel.Engine.ReportError(e, $"the developer panel {what} {Label} of {Container.Name}");

    private static Func<bool> Condition(object target, string member, string name)
    {
        var type = target.GetType();
        var getter = type.GetProperty(name, ConditionMembers)?.GetMethod ?? type.GetMethod(name, ConditionMembers, Type.EmptyTypes);
        if (getter is null || getter.ReturnType != typeof(bool))
            throw new InvalidOperationException($"{type.Name}.{member} is shown when {name}, which is no bool property or parameterless bool method of {type.Name}");
        return getter.IsStatic ? getter.CreateDelegate<Func<bool>>() : getter.CreateDelegate<Func<bool>>(target);
    }

    internal static string Words(string name)
    {
        var words = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            // A capital starts a word after a small letter or digit, and ends a run of capitals ("HTTPPort" is "HTTP Port").
            var starts = i > 0 && char.IsUpper(c) &&
                         (!char.IsUpper(name[i - 1]) || (i + 1 < name.Length && char.IsLower(name[i + 1])));
            if (starts && name[i - 1] != '_') words.Append(' ');
            words.Append(c == '_' ? ' ' : c);
        }
        return words.ToString().Trim();
    }
}
