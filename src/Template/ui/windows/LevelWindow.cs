/*
 * Slides the level progress panel along y: Init binds it and parks it above, then the inherited
 * Open and Close start the two hooks, which hand their end to the base state machine through
 * WindowOpened and WindowClosed.
 */
using Nimbo.Engine.Core;
using Nimbo.Engine.Tweens;
using Nimbo.Engine.UI;
using QEV.Kit.BaseKit.Utils;
using QEV.PrototypeTemplate.Services.Counters;

namespace QEV.PrototypeTemplate;

/// <summary>The level progress panel, sliding down from above.</summary>
public sealed class LevelWindow : WindowImpl
{
    // A window never opened waits further out than one that has been closed.
    private const float StartY = 350f;
    private const float ClosedY = 300f;

    [Serialized] private LevelProgressUI _levelProgressUI = null!;

    private ILevel? _level;

    public void Init(ILevel level)
    {
        Precondition.CheckNotNull(level);
        // Sets the status to Closed, which Open demands; until then it is Opening by default and
        // Open would return at once.
        Init();
        _level = level;
        _levelProgressUI.Init(_level);
        _levelProgressUI.Rect.AnchoredPosition.Y = StartY;
    }

    protected override void OpenInternal()
    {
        WindowTweens.KillAll(this);
        _levelProgressUI.Rect.AnchoredMoveYTo(0f, WindowTweens.OpenTime).Tagged(this).OnComplete(WindowOpened);
    }

    protected override void CloseInternal()
    {
        WindowTweens.KillAll(this);
        _levelProgressUI.Rect.AnchoredMoveYTo(ClosedY, WindowTweens.CloseTime).Tagged(this).OnComplete(WindowClosed);
    }
}
