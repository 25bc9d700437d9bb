namespace NimboLane.SoundSynth;

/// <summary>
/// Renders layers into a buffer of doubles. Every layer fades in over its attack and out over the
/// last few milliseconds of its length, so nothing starts or stops on a click (a loop's layers
/// run unbroken). In a looping
/// buffer whatever runs past the end is added at the start, and filters run twice around, so the
/// end meets the beginning.
/// </summary>
public sealed class Synthesizer
{
    private const double EdgeSeconds = 0.005;

    private readonly int _rate;

    public Synthesizer(int sampleRate) => _rate = sampleRate;

    /// <summary>Adds <paramref name="layer"/> at <paramref name="start"/> seconds, <paramref name="length"/> seconds long unless the layer says, placed as <paramref name="placement"/> says.</summary>
    public void Add(double[] buffer, Layer layer, double start, double length, double volume, Placement placement, string seed)
    {
        // A delayed layer without a length of its own ends with the sound, not past it.
        var sounding = layer.Length > 0 ? layer.Length : length - layer.Delay;
        var loop = placement == Placement.Loop;
        var count = (int)Math.Round(sounding * _rate);
        var offset = (int)Math.Round((start + layer.Delay) * _rate);
        var noise = new Noise(seed);
        var to = layer.To > 0 ? layer.To : layer.From;
        var samples = new double[count];
        var phase = 0.0;
        for (var n = 0; n < count; n++)
        {
            var t = (double)n / _rate;
            var through = count > 1 ? (double)n / (count - 1) : 0;
            var frequency = layer.From * Math.Pow(to / layer.From, through);
            if (layer.VibratoHz > 0) frequency *= 1 + layer.VibratoDepth * Math.Sin(2 * Math.PI * layer.VibratoHz * t);
            phase += frequency / _rate;
            phase -= Math.Floor(phase);
            var value = layer.Wave == Wave.Noise ? noise.Next() : Oscillate(layer.Wave, phase);
            if (layer.TremoloHz > 0) value *= 1 - layer.TremoloDepth * 0.5 * (1 - Math.Cos(2 * Math.PI * layer.TremoloHz * t));
            samples[n] = value * Envelope(layer, t, sounding, loop) * layer.Volume * volume;
        }
        // A loop's layer is filtered once wrapped (FilterLoop), so its seam is filtered too.
        if (!loop) Filter(samples, layer, loop: false);
        for (var n = 0; n < count; n++)
        {
            var at = offset + n;
            if (placement != Placement.OneShot) at %= buffer.Length;
            else if (at >= buffer.Length) break;
            buffer[at] += samples[n];
        }
    }

    /// <summary>A loop's own filters, run around the loop so the seam is filtered like the rest.</summary>
    public void FilterLoop(double[] buffer, Layer layer) => Filter(buffer, layer, loop: true);

    private static double Oscillate(Wave wave, double phase) => wave switch
    {
        Wave.Sine => Math.Sin(2 * Math.PI * phase),
        Wave.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
        Wave.Square => phase < 0.5 ? 0.7 : -0.7,
        _ => 2 * phase - 1,
    };

    private static double Envelope(Layer layer, double t, double length, bool loop)
    {
        var level = layer.Attack > 0 && t < layer.Attack ? t / layer.Attack : 1;
        if (layer.Decay > 0) level *= Math.Exp(-Math.Max(0, t - layer.Attack) / layer.Decay);
        var left = length - t;
        return left < EdgeSeconds && !loop ? level * Math.Max(0, left / EdgeSeconds) : level;
    }

    private void Filter(double[] samples, Layer layer, bool loop)
    {
        if (layer.Lowpass <= 0 && layer.Highpass <= 0) return;
        var passes = loop ? 2 : 1;
        double low = 0, high = 0;
        var kept = new double[samples.Length];
        for (var pass = 0; pass < passes; pass++)
        {
            for (var n = 0; n < samples.Length; n++)
            {
                var through = (double)n / samples.Length;
                var input = samples[n];
                var output = input;
                if (layer.Lowpass > 0)
                {
                    var cutoff = layer.LowpassTo > 0 ? layer.Lowpass * Math.Pow(layer.LowpassTo / layer.Lowpass, through) : layer.Lowpass;
                    low += Coefficient(cutoff) * (output - low);
                    output = low;
                }
                if (layer.Highpass > 0)
                {
                    high += Coefficient(layer.Highpass) * (output - high);
                    output -= high;
                }
                kept[n] = output;
            }
        }
        kept.CopyTo(samples, 0);
    }

    private double Coefficient(double cutoff) => 1 - Math.Exp(-2 * Math.PI * cutoff / _rate);
}
