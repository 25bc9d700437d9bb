/*
 * Serves both the score and the best score, passing the new value.
 */
namespace QEV.PrototypeTemplate.Services.Counters;

public delegate void ScoreEvent(int score);
