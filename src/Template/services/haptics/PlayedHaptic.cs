namespace QEV.PrototypeTemplate.Services.Haptics;

/// <summary>
/// One effect as the desktop played it. A preset reads as full intensity with no sharpness or
/// duration; a continuous haptic has no preset.
/// </summary>
public readonly record struct PlayedHaptic(HapticPreset? Preset, float UnscaledTime, float Intensity, float Sharpness, float Duration)
{
    public bool IsContinuous => Preset is null;
}
