/*
 * Instantiates each listed window prefab in a fresh fixture and checks its window type and its
 * status after Init.
 */
namespace QEV.PrototypeTemplate.Tests.UI;

public sealed class WindowPrefabTests
{
    [Theory]
    [InlineData("ui/level-window", typeof(LevelWindow))]
    [InlineData("ui/currency-window", typeof(CurrencyWindow))]
    [InlineData("ui/win-window", typeof(WinWindow))]
    [InlineData("ui/lose-window", typeof(LoseWindow))]
    [InlineData("ui/tuto-window", typeof(TutoWindow))]
    [InlineData("ui/tuto-joystick-window", typeof(TutoWindow))]
    [InlineData("ui/tuto-tap-window", typeof(TutoWindow))]
    [InlineData("ui/transition-window", typeof(TransitionScreenWindow))]
    public void EveryWindowPrefabLoadsAndClosesOnInit(string prefabId, Type windowType)
    {
        using var ui = new WindowFixture();
        // Spawning by the base type throws when the prefab has no window at all; IsType then
        // demands the exact class, so a subclass fails too.
        var window = (WindowImpl)ui.Spawn<WindowImpl>(prefabId);
        Assert.IsType(windowType, window);
        window.Init();
        Assert.Equal(WindowVisibilityStatus.Closed, window.VisibilityStatus);
    }
}
