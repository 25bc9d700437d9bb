using System.Numerics;
using Nimbo.Engine.Core;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the 3D scene. A renderer draws with its shared material (an asset
/// many renderers may name) until <see cref="Material"/> is first read: from then on it draws with
/// its own copy, so changes reach only this renderer. Only enabled renderers on active objects are drawn.
/// </summary>
public abstract class Renderer : Component
{
    [Serialized] private Material? _material;
    private Material? _ownMaterial;

    /// <summary>Whether bodies drawn by this renderer drop a soft blob shadow on what lies below them.</summary>
    public bool CastShadows = true;

    /// <summary>Whether blob shadows darken this renderer.</summary>
    public bool ReceiveShadows = true;

    /// <summary>Among transparent renderers of one queue, lower orders are drawn first, before distance is considered.</summary>
    public int SortingOrder;

    /// <summary>Position in the engine's <see cref="RenderWorld"/>; −1 while not drawn.</summary>
    internal int WorldIndex { get; set; } = -1;

    /// <summary>The material this renderer shares; setting it drops any copy of its own.</summary>
    public Material? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownMaterial = null;
        }
    }

    /// <summary>
    /// This renderer's own material, copied from the shared one (named "… (Instance)") when first
    /// read. Setting it makes the given material this renderer's own, without a copy.
    /// </summary>
    public Material Material
    {
        get
        {
            if (_ownMaterial is null)
            {
                var source = _material ?? new Material();
                _ownMaterial = new Material(source) { Name = source.Name + " (Instance)" };
            }
            return _ownMaterial;
        }
        set => _ownMaterial = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool HasOwnMaterial => _ownMaterial is not null;

    /// <summary>The material drawn: the own copy when there is one, else the shared one (null draws with the host's default).</summary>
    public Material? DrawnMaterial => _ownMaterial ?? _material;

    /// <summary>The box around what is drawn, in world axes.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The placement drawn: the object's world matrix, with interpolating bodies between their last two steps.</summary>
    internal Matrix4x4 RenderMatrix => Transform.RenderMatrix;

    protected internal override void OnEnable() => Engine.RenderWorld.Add(this);

    protected internal override void OnDisable() => Engine.RenderWorld.Remove(this);
}
