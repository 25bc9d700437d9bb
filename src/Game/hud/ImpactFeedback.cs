using System.Numerics;
using Nimbo.Engine.Cameras;
using Nimbo.Engine.Core;
using Nimbo.Engine.UI;
using NimboLane.Flow;

namespace NimboLane.Hud;

/// <summary>
/// The screen's answer to the player's knocks, bumps and hard landings: a small camera shake and a
/// flash, each as strong as the impact, impacts adding up to a cap, both fading within a quarter
/// second. Off while the player has haptics off: it is felt the way haptics are.
/// </summary>
public sealed class ImpactFeedback : Component
{
    /// <summary>Largest shake, in units, however many impacts come at once.</summary>
    public float MaxShake = 0.3f;

    /// <summary>Seconds a full-strength impact takes to die down.</summary>
    public float SettleTime = 0.25f;

    /// <summary>Opacity of the flash at full strength.</summary>
    public float MaxFlashAlpha = 0.3f;

    private const float ShakeFrequencyX = 41f;
    private const float ShakeFrequencyY = 53f;

    [Serialized] private CameraBrain _brain = null!;
    [Serialized] private UiImage _flash = null!;

    private float _strength;
    private Characters.PlayerController? _player;

    protected override void Start()
    {
        _player = GameGraph.PlayerController;
        _player.OnImpact += Kick;
    }

    protected override void OnDestroy()
    {
        if (_player is not null) _player.OnImpact -= Kick;
    }

    private void Kick(float strength)
    {
        if (!GameGraph.HapticManager.IsHapticOn) return;
        _strength = MathF.Min(1f, _strength + strength);
    }

    protected override void LateUpdate()
    {
        _strength = MathF.Max(0f, _strength - Time.UnscaledDeltaTime / SettleTime);
        var t = Time.UnscaledTime;
        var amplitude = MaxShake * _strength * _strength;
        _brain.ShakeOffset = new Vector3(MathF.Sin(t * ShakeFrequencyX) * amplitude, MathF.Cos(t * ShakeFrequencyY) * amplitude, 0f);
        _flash.Color = _flash.Color with { A = MaxFlashAlpha * _strength * _strength };
    }
}
