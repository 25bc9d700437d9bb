using Nimbo.Engine.Core;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// Shows and hides every renderer below its object as one body, the way a skinned figure made of
/// many jointed shapes is switched on and off. Enabling the group enables the renderers it found
/// on its first activation (those authored enabled); disabling it disables them. Objects the
/// animator shows or hides stay in its hands: a hidden joint is not drawn whatever the group says.
/// </summary>
public sealed class RendererGroup : Component
{
    private Renderer[] _renderers = [];

    protected internal override void Awake()
    {
        var all = GetComponentsInChildren<Renderer>(includeInactive: true);
        _renderers = Array.FindAll(all, r => r.Enabled);
    }

    protected internal override void OnEnable() => Show(true);

    protected internal override void OnDisable() => Show(false);

    private void Show(bool shown)
    {
        for (var i = 0; i < _renderers.Length; i++)
            if (!_renderers[i].IsDestroyed) _renderers[i].Enabled = shown;
    }
}
