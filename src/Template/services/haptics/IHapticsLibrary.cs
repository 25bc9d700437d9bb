namespace QEV.PrototypeTemplate.Services.Haptics;

/// <summary>The two effects the haptic manager asks of the device's haptics.</summary>
public interface IHapticsLibrary
{
    void PlayPreset(HapticPreset preset);

    void PlayContinuous(float intensity, float sharpness, float duration);
}
