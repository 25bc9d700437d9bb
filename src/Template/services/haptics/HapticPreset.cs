namespace QEV.PrototypeTemplate.Services.Haptics;

/// <summary>Preset haptic kinds, with the codes of the haptics library's preset list.</summary>
public enum HapticPreset
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    RigidImpact = 7,
    SoftImpact = 8,
    None = 9,
}
