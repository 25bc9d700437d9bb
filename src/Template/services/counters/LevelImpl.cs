using QEV.Kit.BaseKit.Utils;
using QEV.PrototypeTemplate.Services.Data;

namespace QEV.PrototypeTemplate.Services.Counters;

public sealed class LevelImpl : ILevel
{
    private IDataManager? _dataManager;

    public LevelImpl(string levelName) => LevelName = levelName;

    public event LevelEvent? OnLevelChanged;

    public event ProgressionEvent? OnProgressionChanged;

    public string LevelName { get; }

    public int Level { get; private set; }

    public float Progression { get; private set; }

    private string Key => "Level_" + LevelName + "_level";

    /// <summary>
    /// Binds the store (or none) and reads the stored level without raising anything. A negative
    /// stored level is no level a game reaches: it is dropped like a value of the wrong kind.
    /// </summary>
    public void Init(IDataManager? dataManager)
    {
        Precondition.CheckNotNull(LevelName);
        _dataManager = dataManager;
        Level = StoredInt32.Read(dataManager, Key, minimum: 0);
    }

    public void SetLevel(int level)
    {
        Level = level;
        OnLevelChanged?.Invoke(level);
        _dataManager?.SetData(Key, Level);
        // Runs last, so OnLevelChanged handlers still see the old progression;
        // OnProgressionChanged follows even if it was already 0.
        SetProgression(0f);
    }

    public void LevelUp() => SetLevel(Level + 1);

    public void SetProgression(float progression)
    {
        Progression = progression;
        OnProgressionChanged?.Invoke(progression);
    }

    public void ResetCurrentLevel() => SetProgression(0f);

    public void Reset() => SetLevel(0);
}
