/*
 * Passes the new level, raised before the progression returns to 0.
 */
namespace QEV.PrototypeTemplate.Services.Counters;

public delegate void LevelEvent(int level);
