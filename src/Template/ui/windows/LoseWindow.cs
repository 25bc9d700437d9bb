using Nimbo.Engine.Core;
using Nimbo.Engine.UI;

namespace QEV.PrototypeTemplate;

/// <summary>The panel shown when three computer racers finished first; its button replays the level.</summary>
public sealed class LoseWindow : WindowImpl
{
    [Serialized] private UiRect _loseRect = null!;
    [Serialized] private UiText _positionText = null!;
    [Serialized] private UiText _particleText = null!;
    [Serialized] private ButtonUI _retryButton = null!;
    [Serialized] private UiText? _titleText = null;

    /// <summary>The title after a fall, instead of the authored one.</summary>
    public string FellOffTitle = "FELL OFF!";

    private string _authoredTitle = string.Empty;

    public override void Init()
    {
        base.Init();
        _retryButton.Init(NextLevel);
        _authoredTitle = _titleText?.Text ?? string.Empty;
        ResultPanelTweens.Hide(_loseRect, _retryButton);
    }

    protected override void OpenInternal()
    {
        WindowTweens.KillAll(this);
        ResultPanelTweens.Open(this, _loseRect, _retryButton, WindowOpened);
        SetPlaceText();
    }

    protected override void CloseInternal()
    {
        WindowTweens.KillAll(this);
        ResultPanelTweens.Close(this, _loseRect, _retryButton, WindowClosed);
    }

    private void SetPlaceText()
    {
        var race = RaceView.Current;
        if (_titleText is not null) _titleText.Text = race.PlayerFellOff ? FellOffTitle : _authoredTitle;
        var position = race.GetPlayerPosition();
        _positionText.Text = PlaceText.Number(position);
        _particleText.Text = PlaceText.LoseSuffix(position);
    }

    // The flow hears first; closing then makes the window deaf to a second press at once.
    private void NextLevel()
    {
        RaceView.Current.LoseScreenClosed();
        Close();
    }
}
