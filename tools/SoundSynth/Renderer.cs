/*
 * Renders each recipe to a mix of doubles and packs it as a WAV. RenderAll picks the Render
 * overload for effects or for music; both have the shared Synthesizer add sound to a buffer whose
 * length the recipe fixes, and Wav then scales and rounds the finished mix. Noise seeds are built
 * from recipe names and positions, so renaming or reordering changes the noise.
 */
using Nimbo.Engine.Audio;

namespace NimboLane.SoundSynth;

/// <summary>Turns the recipes into 16-bit samples: effects layer by layer, music note by note.</summary>
public sealed class Renderer
{
    private static readonly string[] NoteNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    private readonly SoundSet _set;
    private readonly Synthesizer _synth;

    public Renderer(SoundSet set)
    {
        _set = set;
        _synth = new Synthesizer(set.SampleRate);
    }

    /// <summary>Every file's name and WAV bytes, in the recipes' order.</summary>
    public IEnumerable<(string Name, byte[] Wav)> RenderAll()
    {
        foreach (var sound in _set.Sounds) yield return (sound.Name, Wav(Render(sound), sound.Volume));
        foreach (var music in _set.Music) yield return (music.Name, Wav(Render(music), music.Volume));
    }

    private double[] Render(SoundRecipe sound)
    {
        var mix = new double[(int)Math.Round(sound.Seconds * _set.SampleRate)];
        for (var i = 0; i < sound.Layers.Count; i++)
        {
            var layer = sound.Layers[i];
            // Each layer gets a buffer of its own because FilterLoop filters the whole buffer; run
            // on the shared mix it would filter the earlier layers again.
            var own = new double[mix.Length];
            _synth.Add(own, layer, 0, sound.Seconds, 1, sound.Loop ? Placement.Loop : Placement.OneShot, $"{sound.Name}/{i}");
            if (sound.Loop) _synth.FilterLoop(own, layer);
            for (var n = 0; n < mix.Length; n++) mix[n] += own[n];
        }
        return mix;
    }

    private double[] Render(MusicRecipe music)
    {
        var stepSeconds = 60.0 / music.Bpm / music.StepsPerBeat;
        // The longest track sets the loop's length; shorter ones repeat by the modulo below, so 8
        // steps play twice against 16.
        var steps = music.Tracks.Max(track => Steps(track).Length);
        var mix = new double[(int)Math.Round(steps * stepSeconds * _set.SampleRate)];
        foreach (var track in music.Tracks)
        {
            if (!_set.Instruments.TryGetValue(track.Instrument, out var instrument))
                throw new InvalidDataException($"{music.Name}: no instrument '{track.Instrument}'");
            var pattern = Steps(track);
            for (var step = 0; step < steps; step++)
            {
                var note = pattern[step % pattern.Length];
                if (note is "." or "-") continue;
                // Counts the note's own step and the dashes after it, wrapping past the pattern's
                // end: in "- . C4 -" the note holds for 3 steps.
                var held = 1;
                while (pattern[(step + held) % pattern.Length] == "-" && held < pattern.Length) held++;
                // To = 0 makes the synthesizer stay at From, so a pitched note doesn't glide; X
                // keeps the instrument's own sweep.
                var pitched = note == "X" ? instrument : instrument with { From = Frequency(note, music.Name), To = 0 };
                _synth.Add(mix, pitched, step * stepSeconds, held * stepSeconds, track.Volume, Placement.Note, $"{music.Name}/{track.Instrument}/{step}");
            }
        }
        return mix;
    }

    private static string[] Steps(MusicTrack track) => track.Notes.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>A note like "A4" (440 Hz) or "C#5"; a drum's step is "X", at the instrument's own pitch.</summary>
    private static double Frequency(string note, string where)
    {
        var octaveAt = note.IndexOfAny("0123456789".ToCharArray());
        var name = octaveAt > 0 ? Array.IndexOf(NoteNames, note[..octaveAt]) : -1;
        if (name < 0 || !int.TryParse(note[octaveAt..], out var octave)) throw new InvalidDataException($"{where}: '{note}' is not a note");
        // A4 gives 4 * 12 + 9 = 57, so the exponent is 0; C5 gives 60, three semitones up, about
        // 523 Hz.
        return 440 * Math.Pow(2, (octave * 12 + name - 57) / 12.0);
    }

    // Peak-normalised to the recipe's volume, so each file uses its range whatever its layers add up to.
    private byte[] Wav(double[] mix, double volume)
    {
        var peak = mix.Max(Math.Abs);
        // A silent mix has peak 0 and gets scale 0, which avoids dividing by zero.
        var scale = peak > 0 ? volume / peak : 0;
        var samples = new short[mix.Length];
        for (var n = 0; n < mix.Length; n++) samples[n] = (short)Math.Round(Math.Clamp(mix[n] * scale, -1, 1) * short.MaxValue);
        return WavFile.Write(samples, _set.SampleRate);
    }
}
