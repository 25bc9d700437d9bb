using Nimbo.Engine.Core;
using Nimbo.Engine.Rendering;

namespace NimboLane.Shop;

/// <summary>Dresses the player's racer in its chosen looks; a part no look names keeps the material it was authored with.</summary>
public sealed class PlayerLook : Component
{
    [Serialized] private Renderer[] _ball = [];
    [Serialized] private Renderer[] _shirt = [];
    [Serialized] private Renderer[] _wing = [];
    [Serialized] private Renderer[] _wingStripes = [];

    private readonly Dictionary<Renderer, Material?> _authored = new();

    protected override void Awake()
    {
        foreach (var part in Enum.GetValues<RacerPart>())
            foreach (var renderer in Renderers(part)) _authored[renderer] = renderer.SharedMaterial;
    }

    public void Wear(LookItem ball, LookItem figure)
    {
        foreach (var (renderer, material) in _authored) renderer.SharedMaterial = material;
        Apply(ball);
        Apply(figure);
    }

    /// <summary>The material the first renderer of <paramref name="part"/> draws with now.</summary>
    public Material? Worn(RacerPart part) => Renderers(part) is [var first, ..] ? first.SharedMaterial : null;

    private void Apply(LookItem look)
    {
        foreach (var part in look.Parts)
            foreach (var renderer in Renderers(part.Part)) renderer.SharedMaterial = part.Material;
    }

    private Renderer[] Renderers(RacerPart part) => part switch
    {
        RacerPart.Ball => _ball,
        RacerPart.Shirt => _shirt,
        RacerPart.Wing => _wing,
        _ => _wingStripes,
    };
}
