using System.Runtime.CompilerServices;

namespace Nimbo.Engine.Core;

/// <summary>A component's positions in the engine's callback lists, one per <see cref="CallbackKind"/>, held inline so a component costs no array; −1 when absent.</summary>
[InlineArray(3)]
internal struct CallbackSlots
{
    private int _slot;

    public static CallbackSlots None
    {
        get
        {
            var slots = default(CallbackSlots);
            ((Span<int>)slots).Fill(-1);
            return slots;
        }
    }
}
