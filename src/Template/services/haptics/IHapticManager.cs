namespace QEV.PrototypeTemplate.Services.Haptics;

/// <summary>Short haptic effects behind a remembered on/off switch, each kind rate-limited on the unscaled clock.</summary>
public interface IHapticManager
{
    bool IsHapticOn { get; }

    void EnableHaptic();

    void DisableHaptic();

    void Haptic(HapticPreset hapticType);

    void ContinuousHaptic(float intensity, float sharpness, float duration);
}
