using QEV.PrototypeTemplate.Input;

namespace QEV.PrototypeTemplate.Tests.Input;

/// <summary>Everything the input wrapper says about the press in the current frame.</summary>
internal readonly record struct PointerReading(bool Start, bool Touching, bool End, bool NonUiStart, bool NonUiTouching, bool NonUiEnd, bool OverUi)
{
    public static PointerReading Now() => new(
        InputWrapper.TouchStart,
        InputWrapper.Touching,
        InputWrapper.TouchEnd,
        InputWrapper.NonUiTouchStart,
        InputWrapper.NonUiTouching,
        InputWrapper.NonUiTouchEnd,
        InputWrapper.OverUiElements);
}
