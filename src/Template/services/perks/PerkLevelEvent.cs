/*
 * Carries the level after clamping, even when it did not change.
 */
namespace QEV.PrototypeTemplate.Services.Perks;

public delegate void PerkLevelEvent(int level);
