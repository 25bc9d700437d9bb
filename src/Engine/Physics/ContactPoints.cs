using System.Runtime.CompilerServices;

namespace Nimbo.Engine.Physics;

/// <summary>Up to four contact points held in place (Jitter keeps at most four per shape pair), so recording a contact makes no array.</summary>
internal struct ContactPoints
{
    public const int Capacity = 4;

    private Buffer _points;

    public int Count { get; private set; }

    public readonly ContactPoint this[int index] => _points[index];

    public void Add(in ContactPoint point) => _points[Count++] = point;

    [InlineArray(Capacity)]
    private struct Buffer
    {
        private ContactPoint _element;
    }
}
