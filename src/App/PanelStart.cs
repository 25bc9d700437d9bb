namespace NimboLane.App;

/// <summary>Whether a booted game has the developer panel, and whether it starts open.</summary>
public enum PanelStart
{
    None,
    Closed,
    Open,
}
