namespace Nimbo.Engine;

/// <summary>A heading of the developer panel and the members of one container under it, in the panel's order.</summary>
public sealed class PanelCategory
{
    /// <summary>The heading of members without a <see cref="PanelCategoryAttribute"/>.</summary>
    public const string DefaultName = "General";

    internal PanelCategory(string name, IReadOnlyList<PanelEntry> entries)
    {
        Name = name;
        Entries = entries;
    }

    public string Name { get; }
    public IReadOnlyList<PanelEntry> Entries { get; }
}
