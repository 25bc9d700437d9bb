/*
 * Passes the progression exactly as given to SetProgression, without clamping.
 */
namespace QEV.PrototypeTemplate.Services.Counters;

public delegate void ProgressionEvent(float progression);
