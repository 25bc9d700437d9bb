/*
 * Checks two helpers: wrapping an index into a collection, and telling whether the pointer is over
 * UI, the latter in an InputScene moved on frame by frame.
 */
using Nimbo.Engine.Core;
using QEV.PrototypeTemplate.Tests.Input;
using QEV.PrototypeTemplate.Utils;

namespace QEV.PrototypeTemplate.Tests.Utils;

public sealed class TemplateUtilsTests
{
    /// <summary>
    /// Past the end, only the part from start onwards repeats. With start 3 and length 10 that is
    /// seven items: 16 gives 3 + (16 - 10) % 7 = 9, and 17 comes back to 3.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 10, 0)]
    [InlineData(9, 3, 10, 9)]
    [InlineData(10, 3, 10, 3)]
    [InlineData(16, 3, 10, 9)]
    [InlineData(17, 3, 10, 3)]
    [InlineData(5, 0, 2, 1)]
    public void IndicesPastTheEndRepeatFromTheGivenIndex(int index, int start, int length, int expected)
        => Assert.Equal(expected, TemplateUtils.GetModularIndexOfCollection(index, start, length));

    [Fact]
    public void ThePointerIsOverUiWhereAGraphicLiesUnderItAndNowhereWithoutAnEventSystem()
    {
        using var scene = new InputScene();
        scene.MoveTo(InputScene.OnButton);
        Assert.True(TemplateUtils.IsPointerOverUI());
        scene.MoveTo(InputScene.OffUi);
        Assert.False(TemplateUtils.IsPointerOverUI());

        // On a touch screen the pointer follows the first finger, wherever the mouse was left.
        scene.Input.BeginTouch(1, InputScene.OnButton);
        scene.Frame();
        Assert.True(TemplateUtils.IsPointerOverUI());

        // The touch still rests on the button, so only the missing event system can turn the
        // answer to false.
        EngineObject.Destroy(scene.EventSystem.GameObject);
        scene.Frame();
        Assert.False(TemplateUtils.IsPointerOverUI());
    }
}
