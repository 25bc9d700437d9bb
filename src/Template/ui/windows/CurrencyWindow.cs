/*
 * Slides the currency counter along x: Init binds it and parks it aside, then the inherited Open
 * and Close call the two hooks, whose tween completions move the base state to Opened or Closed.
 */
using Nimbo.Engine.Core;
using Nimbo.Engine.Tweens;
using Nimbo.Engine.UI;
using QEV.Kit.BaseKit.Utils;
using QEV.PrototypeTemplate.Services.Counters;

namespace QEV.PrototypeTemplate;

/// <summary>The currency counter, sliding in from the right.</summary>
public sealed class CurrencyWindow : WindowImpl
{
    // A window never opened waits further out than one that has been closed.
    private const float StartX = 350f;
    private const float ClosedX = 300f;

    [Serialized] private CurrencyUI _currencyUI = null!;

    private ICurrency? _currency;

    public void Init(ICurrency currency)
    {
        Precondition.CheckNotNull(currency);
        Init();
        _currency = currency;
        _currencyUI.Init(_currency);
        _currencyUI.Rect.AnchoredPosition.X = StartX;
    }

    protected override void OpenInternal()
    {
        WindowTweens.KillAll(this);
        _currencyUI.Rect.AnchoredMoveXTo(0f, WindowTweens.OpenTime).Tagged(this).OnComplete(WindowOpened);
    }

    protected override void CloseInternal()
    {
        // A close halfway through the opening must drop the inbound tween first, or its
        // WindowOpened would later make a closing window usable again.
        WindowTweens.KillAll(this);
        _currencyUI.Rect.AnchoredMoveXTo(ClosedX, WindowTweens.CloseTime).Tagged(this).OnComplete(WindowClosed);
    }
}
