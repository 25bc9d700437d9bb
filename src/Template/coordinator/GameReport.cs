namespace QEV.PrototypeTemplate;

/// <summary>What the game tells the coordinator when a level ends; the score is carried, not reported.</summary>
public sealed record GameReport(int LevelId, float Score, GameResultState Result);
