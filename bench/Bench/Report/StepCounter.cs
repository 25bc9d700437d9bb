using Nimbo.Engine.Core;

namespace Nimbo.Bench.Report;

/// <summary>Counts the engine's physics steps, so the bare world takes as many.</summary>
internal sealed class StepCounter : Component
{
    public int Steps { get; private set; }

    protected internal override void FixedUpdate() => Steps++;
}
