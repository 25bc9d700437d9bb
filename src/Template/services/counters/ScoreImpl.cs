/*
 * Tracks a score and its best, each stored under its own key. SetScore stores and announces the
 * score first, then hands it to SetHighscore if it beats the best.
 */
using QEV.Kit.BaseKit.Utils;
using QEV.PrototypeTemplate.Services.Data;

namespace QEV.PrototypeTemplate.Services.Counters;

/// <summary>Unlike the other counters, the score writes its store before raising its callbacks.</summary>
public sealed class ScoreImpl : IScore
{
    private IDataManager? _dataManager;

    public ScoreImpl(string scoreName) => ScoreName = scoreName;

    public event ScoreEvent? OnScoreChanged;

    public event ScoreEvent? OnHighscoreChanged;

    public string ScoreName { get; }

    public int Score { get; private set; }

    public int Highscore { get; private set; }

    private string ScoreKey => "Score_" + ScoreName + "_score";

    // The leading underscore keeps the best score's key apart from the score's.
    private string HighscoreKey => "_Score_" + ScoreName + "_highscore";

    public void Init(IDataManager? dataManager)
    {
        Precondition.CheckNotNull(ScoreName);
        // Both reads finish before anything is assigned, so if one throws, the previous store and
        // values stay in place.
        int score = StoredInt32.Read(dataManager, ScoreKey);
        int highscore = StoredInt32.Read(dataManager, HighscoreKey);
        _dataManager = dataManager;
        Score = score;
        Highscore = highscore;
    }

    public void SetScore(int score)
    {
        Score = score;
        _dataManager?.SetData(ScoreKey, Score);
        OnScoreChanged?.Invoke(Score);
        // The comparison is strict: with a best of 50, a score of 50 raises only OnScoreChanged,
        // while 51 raises OnHighscoreChanged too.
        if (Score > Highscore)
        {
            SetHighscore(Score);
        }
    }

    public void IncreaseScore(int scoreGain) => SetScore(Score + scoreGain);

    public void ResetScore() => SetScore(0);

    public void Reset()
    {
        SetScore(0);
        // SetScore can only push the best upwards, so bringing it down to 0 needs this direct
        // call.
        SetHighscore(0);
    }

    private void SetHighscore(int highscore)
    {
        Highscore = highscore;
        _dataManager?.SetData(HighscoreKey, Highscore);
        OnHighscoreChanged?.Invoke(Highscore);
    }
}
