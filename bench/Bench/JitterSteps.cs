using System.Globalization;

namespace Nimbo.Bench;

/// <summary>Jitter2's steps summed over some frames: their bytes, and what they did that can allocate.</summary>
internal struct JitterSteps
{
    public int Steps;
    public long Bytes;
    public int AllocatingSteps;
    public int PairsBegun;
    public int PairsBegunInAllocatingSteps;

    /// <summary>Steps that ended holding more contact pairs than any step before them, and their bytes.</summary>
    public int NewHighSteps;
    public long BytesInNewHighSteps;

    /// <summary>Steps that grew Jitter's unmanaged buffers.</summary>
    public int BufferGrowthSteps;

    public void Add(in JitterSteps other)
    {
        Steps += other.Steps;
        Bytes += other.Bytes;
        AllocatingSteps += other.AllocatingSteps;
        PairsBegun += other.PairsBegun;
        PairsBegunInAllocatingSteps += other.PairsBegunInAllocatingSteps;
        NewHighSteps += other.NewHighSteps;
        BytesInNewHighSteps += other.BytesInNewHighSteps;
        BufferGrowthSteps += other.BufferGrowthSteps;
    }

    /// <summary>Why the steps allocated: in which of them, beside the contact pairs they began and the growth of Jitter's storage.</summary>
    public readonly string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"{Bytes} B in {AllocatingSteps} of {Steps} steps; they began {Ratio(PairsBegunInAllocatingSteps, AllocatingSteps):F2} contact pairs a step, the others " +
        $"{Ratio(PairsBegun - PairsBegunInAllocatingSteps, Steps - AllocatingSteps):F2}; {Ratio(Bytes, PairsBegun):F0} B per pair begun; " +
        $"{NewHighSteps} steps held more pairs than ever before in the run ({Ratio(BytesInNewHighSteps * 100.0, Bytes):F0} % of the bytes); unmanaged buffers grew in {BufferGrowthSteps}");

    private static double Ratio(double a, double b) => b == 0 ? 0 : a / b;
}
