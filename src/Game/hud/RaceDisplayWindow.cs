using System.Numerics;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Tweens;
using Nimbo.Engine.UI;
using NimboLane.Flow;
using NimboLane.Level;
using QEV.PrototypeTemplate;

namespace NimboLane.Hud;

/// <summary>
/// What the screen tells during a race: the player's live place among the racers, by the rule the
/// flow ranks the end with, and at the start line the goal, "finish top 3", popping in and fading
/// away once the race is under way, so it never hides the race itself.
/// </summary>
public sealed class RaceDisplayWindow : WindowImpl
{
    private const float GoalPopTime = 0.35f;
    private const float GoalHoldTime = 0.2f;
    private const float GoalFadeTime = 0.25f;
    private const float PlacePunchScale = 1.25f;
    private const float PlacePunchTime = 0.12f;

    [Serialized] private UiRect _placeRect = null!;
    [Serialized] private UiText _placeText = null!;
    [Serialized] private UiImage _placeBadge = null!;
    [Serialized] private UiRect _goalRect = null!;
    [Serialized] private CanvasGroup _goalGroup = null!;

    /// <summary>The badge's colour while the place would win, and while it would lose.</summary>
    public Color WinningColor = new(0.18f, 0.8f, 0.44f, 1f);

    public Color LosingColor = new(1f, 0.35f, 0.37f, 1f);

    private int _shownPlacing = -1;

    // Every place a level's racers can take, written once, so an overtake makes no text.
    private readonly string[] _placeTexts = new string[LevelData.MaxEnemies + 1];

    /// <summary>The place the display shows, 0 for first; −1 before it first shows one.</summary>
    public int ShownPlacing => _shownPlacing;

    /// <summary>What the place reads, "1st", "2nd", "4th".</summary>
    public string PlaceLabel => _placeText.Text;

    public override void Init()
    {
        base.Init();
        _goalGroup.Alpha = 0f;
        for (var place = 0; place < _placeTexts.Length; place++) _placeTexts[place] = PlaceText.Number(place) + PlaceText.LoseSuffix(place);
    }

    protected override void OpenInternal()
    {
        Tweening.Kill(GameObject);
        _shownPlacing = -1;
        ShowPlacing();
        _goalGroup.Alpha = 1f;
        _goalRect.Transform.LocalScale = Vector3.Zero;
        _goalRect.Transform.ScaleTo(1f, GoalPopTime).SetEase(Ease.OutBack).SetTag(GameObject);
        WindowOpened();
    }

    /// <summary>The first press: the goal stays a moment longer, then fades.</summary>
    public void RaceStarted()
    {
        if (VisibilityStatus != WindowVisibilityStatus.Opened || _goalGroup.Alpha <= 0f) return;
        _goalGroup.FadeTo(0f, GoalFadeTime).SetDelay(GoalHoldTime).SetTag(GameObject);
    }

    protected override void CloseInternal()
    {
        Tweening.Kill(GameObject);
        _goalGroup.Alpha = 0f;
        WindowClosed();
    }

    protected override void Update()
    {
        if (VisibilityStatus == WindowVisibilityStatus.Opened) ShowPlacing();
    }

    // Written only when the place changes, with a punch of the badge so an overtake is felt.
    private void ShowPlacing()
    {
        if (GameGraph.FlowManager is not { } flow) return;
        var placing = flow.LivePlacing;
        if (placing < 0 || placing == _shownPlacing) return;
        var punch = _shownPlacing >= 0;
        _shownPlacing = placing;
        _placeText.Text = _placeTexts[placing];
        _placeBadge.Color = flow.IsWinningPlacing(placing) ? WinningColor : LosingColor;
        if (!punch) return;
        // Out and back as two recycled tweens, the second waiting out the first, so a punch leaves no garbage.
        var badge = _placeRect.Transform;
        Tweening.Kill(badge);
        badge.LocalScale = Vector3.One;
        badge.ScaleTo(PlacePunchScale, PlacePunchTime).SetTag(GameObject).SetRecyclable();
        badge.ScaleTo(1f, PlacePunchTime).SetDelay(PlacePunchTime).SetTag(GameObject).SetRecyclable();
    }
}
