namespace Nimbo.Engine.Panel;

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

    /// <summary>Whether any of its entries is shown now: a heading with none is left out.</summary>
    public bool IsShown
    {
        get
        {
            // By index: a foreach over the read-only list would box an enumerator every frame.
            for (var i = 0; i < Entries.Count; i++)
                if (Entries[i].IsShown) return true;
            return false;
        }
    }
}
