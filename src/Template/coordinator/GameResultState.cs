namespace QEV.PrototypeTemplate;

/// <summary>How a level ended.</summary>
public enum GameResultState
{
    Undefined = 0,
    Win = 1,
    Lose = 2,
}
