using System.Reflection;
using System.Text;

namespace Nimbo.Engine;

/// <summary>One member of an options container as the developer panel shows it: a property or a button.</summary>
public abstract class PanelEntry
{
    private protected PanelEntry(PanelContainer container, MemberInfo member)
    {
        Container = container;
        Name = member.Name;
        Label = Words(member.Name);
        var category = member.GetCustomAttribute<PanelCategoryAttribute>();
        Category = category?.Name ?? PanelCategory.DefaultName;
        Line = category?.Line ?? int.MaxValue;
    }

    public PanelContainer Container { get; }

    /// <summary>The member's name in code.</summary>
    public string Name { get; }

    /// <summary>The name as shown: words split at capitals ("SwerveSmooth" is "Swerve Smooth").</summary>
    public string Label { get; }

    public string Category { get; }

    /// <summary>Where the member is written, for the panel's order; members without a category come last.</summary>
    internal int Line { get; }

    private protected object Target => Container.Target;

    /// <summary>Reports a failure of the container's own code through the engine, so the panel stays up.</summary>
    private protected void Report(Exception e, string what) => Container.Panel.Engine.ReportError(e, $"the developer panel {what} {Label} of {Container.Name}");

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
