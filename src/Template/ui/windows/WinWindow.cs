using Nimbo.Engine.Core;
using Nimbo.Engine.UI;

namespace QEV.PrototypeTemplate;

/// <summary>The panel shown when the player finishes in the first three; its button goes to the next level.</summary>
public sealed class WinWindow : WindowImpl
{
    [Serialized] private UiRect _winRect = null!;
    [Serialized] private UiText _positionText = null!;
    [Serialized] private UiText _particleText = null!;
    [Serialized] private ButtonUI _nextButton = null!;

    public override void Init()
    {
        base.Init();
        _nextButton.Init(NextLevel);
        ResultPanelTweens.Hide(_winRect, _nextButton);
    }

    protected override void OpenInternal()
    {
        WindowTweens.KillAll(this);
        SetPlaceText();
        ResultPanelTweens.Open(this, _winRect, _nextButton, WindowOpened);
    }

    protected override void CloseInternal()
    {
        WindowTweens.KillAll(this);
        ResultPanelTweens.Close(this, _winRect, _nextButton, WindowClosed);
    }

    private void SetPlaceText()
    {
        var position = RaceView.Current.GetPlayerPosition();
        _positionText.Text = PlaceText.Number(position);
        if (PlaceText.WinSuffix(position) is { } suffix) _particleText.Text = suffix;
    }

    // The flow hears first; closing then makes the window deaf to a second press at once.
    private void NextLevel()
    {
        RaceView.Current.WinScreenClosed();
        Close();
    }
}
