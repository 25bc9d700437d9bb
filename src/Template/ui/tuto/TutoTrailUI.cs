using Nimbo.Engine.Core;

namespace QEV.PrototypeTemplate;

/// <summary>The pair of trails behind a hand: a wide outline and the main trail drawn over it.</summary>
public sealed class TutoTrailUI : Component
{
    [Serialized] private UiTrail _outlineTrail = null!;
    [Serialized] private UiTrail _trail = null!;

    /// <summary>Starts both afresh, so no old path joins the new one.</summary>
    public void Show()
    {
        _outlineTrail.Clear();
        _trail.Clear();
        _outlineTrail.Enabled = true;
        _trail.Enabled = true;
    }

    public void Hide()
    {
        _outlineTrail.Clear();
        _trail.Clear();
        _outlineTrail.Enabled = false;
        _trail.Enabled = false;
    }
}
