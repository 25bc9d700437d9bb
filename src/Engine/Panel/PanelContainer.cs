using System.ComponentModel;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Nimbo.Engine.Panel;

/// <summary>
/// An options container registered with the developer panel: its public int, float, bool and
/// string properties and its public parameterless instance methods, grouped by category.
/// Members marked <c>[Browsable(false)]</c> are left out.
/// </summary>
public sealed class PanelContainer
{
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance;

    private readonly Dictionary<string, PanelEntry> _byName = new(StringComparer.Ordinal);

    internal PanelContainer(DevPanel panel, object target)
    {
        Panel = panel;
        Target = target;
        Name = PanelEntry.Words(target.GetType().Name);
        Entries = Discover().OrderBy(entry => entry.Line).ToArray();
        foreach (var entry in Entries) _byName[entry.Name] = entry;
        Categories = Entries.GroupBy(entry => entry.Category, StringComparer.Ordinal)
            .Select(group => new PanelCategory(group.Key, group.ToArray()))
            .ToArray();
    }

    public DevPanel Panel { get; }
    public object Target { get; }

    /// <summary>The container's type name in words.</summary>
    public string Name { get; }

    /// <summary>Every member shown, in the panel's order.</summary>
    public IReadOnlyList<PanelEntry> Entries { get; }

    /// <summary>Headings in the order of their first member.</summary>
    public IReadOnlyList<PanelCategory> Categories { get; }

    public PanelProperty Property(string name) => Find<PanelProperty>(name);

    public PanelButton Button(string name) => Find<PanelButton>(name);

    internal void Attach()
    {
        if (Target is INotifyPropertyChanged notifying) notifying.PropertyChanged += OnTargetPropertyChanged;
    }

    internal void Detach()
    {
        if (Target is INotifyPropertyChanged notifying) notifying.PropertyChanged -= OnTargetPropertyChanged;
    }

    internal void MarkStale()
    {
        foreach (var entry in Entries)
            if (entry is PanelProperty property) property.MarkStale();
    }

    private T Find<T>(string name) where T : PanelEntry
        => _byName.GetValueOrDefault(name) as T ?? throw new ArgumentException($"{Name} shows no {typeof(T).Name} named {name}", nameof(name));

    /// <summary>A null or empty name means every property may have changed, as the interface has it.</summary>
    private void OnTargetPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (string.IsNullOrEmpty(e.PropertyName)) MarkStale();
        else if (_byName.GetValueOrDefault(e.PropertyName) is PanelProperty property) property.MarkStale();
    }

    // Properties before methods, each in metadata order (the order written), so members without a category keep it too.
    private IEnumerable<PanelEntry> Discover()
    {
        var type = Target.GetType();
        foreach (var property in type.GetProperties(Members).OrderBy(p => p.MetadataToken))
            if (property.GetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0 && IsShown(property)
                && PanelProperty.KindOf(property.PropertyType) is { } kind)
                yield return new PanelProperty(this, property, kind);
        foreach (var method in type.GetMethods(Members).OrderBy(m => m.MetadataToken))
            if (IsButton(method)) yield return new PanelButton(this, method);
    }

    private static bool IsButton(MethodInfo method)
        => !method.IsSpecialName && !method.IsGenericMethodDefinition && method.GetParameters().Length == 0
           && method.GetBaseDefinition().DeclaringType != typeof(object)
           && !method.IsDefined(typeof(CompilerGeneratedAttribute)) && IsShown(method);

    private static bool IsShown(MemberInfo member) => member.GetCustomAttribute<BrowsableAttribute>()?.Browsable != false;
}
