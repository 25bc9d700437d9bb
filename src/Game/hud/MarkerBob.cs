using System.Numerics;
using Nimbo.Engine.Core;

namespace NimboLane.Hud;

/// <summary>Bobs its object up and down about where it was placed: the player's marker reads as alive, not as a prop.</summary>
public sealed class MarkerBob : Component
{
    public float Amplitude = 0.15f;

    /// <summary>Seconds of one bob.</summary>
    public float Period = 1.2f;

    private Vector3 _placed;

    protected override void Awake() => _placed = Transform.LocalPosition;

    protected override void Update()
        => Transform.LocalPosition = _placed + Vector3.UnitY * (Amplitude * MathF.Sin(Time.GameTime * 2f * MathF.PI / Period));
}
