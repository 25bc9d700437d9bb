using System.Globalization;
using Nimbo.Engine.Core;
using Nimbo.Engine.UI;
using QEV.Kit.BaseKit.Utils;
using QEV.PrototypeTemplate.Services.Counters;

namespace QEV.PrototypeTemplate;

/// <summary>
/// The level panel: current and next level numbers and a bar of how far the player is between
/// the start and the finish line. The progression is recomputed every frame, even while the
/// panel's window is closed, and written to the level counter unclamped.
/// </summary>
public sealed class LevelProgressUI : Component
{
    [Serialized] private UiRect _rect = null!;
    [Serialized] private DisplayUI _currentLevelText = null!;
    [Serialized] private DisplayUI _nextLevelText = null!;
    [Serialized] private ProgressBarUI _progressBar = null!;

    private ILevel? _level;

    public UiRect Rect => _rect;

    public void Init(ILevel level)
    {
        Precondition.CheckNotNull(level);
        _level = level;
        SetTexts();
        _level.OnProgressionChanged += UpdateProgression;
        _level.OnLevelChanged += LevelChanged;
    }

    public void SetTexts()
    {
        var level = Level;
        _currentLevelText.SetDisplay(string.Format(CultureInfo.InvariantCulture, "{0}", level.Level + 1));
        _nextLevelText.SetDisplay(string.Format(CultureInfo.InvariantCulture, "{0}", level.Level + 2));
        _progressBar.SetProgessionRaw(level.Progression);
    }

    public void LevelChanged(int level) => SetTexts();

    public void UpdateProgression(float progression) => _progressBar.SetProgression(progression);

    /// <summary>Player z over finish line z, both world positions; below 0 or above 1 is passed on as it is.</summary>
    public void CalculateProgression()
    {
        var race = RaceView.Current;
        Level.SetProgression(race.PlayerPosition.Z / race.FinishLinePosition.Z);
    }

    protected override void Update()
    {
        // Nothing to follow until the manager hands over the counter.
        if (_level is null) return;
        CalculateProgression();
        _progressBar.SetProgression(_level.Progression);
    }

    private ILevel Level => _level ?? throw new InvalidOperationException("LevelProgressUI used before Init");
}
