using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;

namespace Nimbo.Engine.UI;

/// <summary>
/// Governs a subtree while enabled: its alpha multiplies into every group below, and any group
/// that is not interactable or does not block raycasts makes its whole subtree so. A disabled
/// group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    public bool Interactable = true;
    public bool BlocksRaycasts = true;

    [Serialized] private float _alpha = 1f;

    /// <summary>0..1; values outside are clamped.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = MathUtil.Clamp01(value);
    }

    public static UiGroupState StateOf(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        var state = new UiGroupState(1f, true, true);
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            // Indexed, as every drawn graphic walks this each frame: a foreach over the list interface would box its enumerator.
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { Enabled: true, IsDestroyed: false } group)
                    state = new UiGroupState(state.Alpha * group._alpha, state.Interactable && group.Interactable, state.BlocksRaycasts && group.BlocksRaycasts);
        }
        return state;
    }
}
