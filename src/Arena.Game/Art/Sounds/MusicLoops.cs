using Arena.Engine.Audio;

namespace Arena.Game.Art.Sounds;

/// <summary>
/// The two music loops: four bars of chords, a bass line and a melody, synthesised at 22050 Hz and meant to
/// be played looping (their ends join without a seam). The seed picks the melody's rhythm and contour; the
/// same seed always gives the same loop.
/// </summary>
public static class MusicLoops
{
    private const double Peak = 0.75;

    private readonly record struct Chord(int Root, bool Minor)
    {
        public int[] Tones => Minor ? [Root, Root + 3, Root + 7] : [Root, Root + 4, Root + 7];
    }

    /// <summary>The calm menu loop: C, Am, F, G at 126 beats a minute (about 7.6 s).</summary>
    public static AudioClip Menu(int seed = 1)
    {
        const double bpm = 126;
        var beat = 60 / bpm;
        Chord[] chords = [new(Notes.Midi("C4"), false), new(Notes.Midi("A3"), true), new(Notes.Midi("F3"), false), new(Notes.Midi("G3"), false)];
        var r = new SoundRandom(seed);
        var c = new SoundCanvas(chords.Length * 4 * beat, loop: true);

        for (var bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            var barStart = bar * 4 * beat;
            foreach (var tone in chord.Tones)
                c.Tone(barStart, 4 * beat, Notes.MidiHz(tone), Notes.MidiHz(tone), Waveform.Sine, 0.07, Envelope.Pad(0.3, 0.5));

            var root = chord.Root - 12;
            int[] bass = [root, root + 7, root + 12, root + 7];
            for (var b = 0; b < 4; b++)
                c.Tone(barStart + b * beat, beat * 0.95, Notes.MidiHz(bass[b]), Notes.MidiHz(bass[b]), Waveform.Triangle, 0.4, Envelope.Pluck(0.35, 0.005));
        }

        Melody(c, r, chords, beat, slotsPerBeat: 2, octaveShift: 12, Waveform.Triangle, amplitude: 0.28, decay: 0.3);
        return c.ToClip("menu-music", Peak);
    }

    /// <summary>The driving game loop: Am, F, C, G at 150 beats a minute (6.4 s) with drums.</summary>
    public static AudioClip Game(int seed = 1)
    {
        const double bpm = 150;
        var beat = 60 / bpm;
        Chord[] chords = [new(Notes.Midi("A3"), true), new(Notes.Midi("F3"), false), new(Notes.Midi("C4"), false), new(Notes.Midi("G3"), false)];
        var r = new SoundRandom(seed);
        var c = new SoundCanvas(chords.Length * 4 * beat, loop: true);
        var drums = new SoundRandom(seed ^ 0x0D2);

        for (var bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            var barStart = bar * 4 * beat;
            for (var b = 0; b < 4; b++)
            {
                var t = barStart + b * beat;
                c.Tone(t, 0.15, 130, 45, Waveform.Sine, 0.4, Envelope.Pluck(0.06, 0.001));
                c.Noise(t + beat / 2, 0.04, 0.1, Envelope.Pluck(0.012, 0.0005), drums, highPassHz: 5000);
                if (b % 2 == 1)
                {
                    c.Noise(t, 0.14, 0.25, Envelope.Pluck(0.04, 0.001), drums, lowPassHz: 5000, highPassHz: 700);
                    c.Tone(t, 0.08, 200, 160, Waveform.Sine, 0.2, Envelope.Pluck(0.03, 0.001));
                }
            }

            var low = chord.Root - 24;
            for (var e = 0; e < 8; e++)
            {
                var note = e % 2 == 0 ? low : low + 12;
                c.Tone(barStart + e * beat / 2, beat * 0.45, Notes.MidiHz(note), Notes.MidiHz(note), Waveform.SoftSquare, 0.3, Envelope.Pluck(0.12, 0.003));
            }

            Arpeggio(c, r, chord, barStart, beat);
        }

        Melody(c, r, chords, beat, slotsPerBeat: 2, octaveShift: 12, Waveform.Triangle, amplitude: 0.2, decay: 0.18, from: 2);
        return c.ToClip("game-music", Peak);
    }

    // Sixteenths over the chord tones an octave up, in a shape the seed picks for the bar.
    private static void Arpeggio(SoundCanvas c, SoundRandom r, Chord chord, double barStart, double beat)
    {
        int[] tones = [.. chord.Tones.Select(t => t + 12), chord.Root + 24];
        var shape = r.Next(3);
        for (var s = 0; s < 16; s++)
        {
            var step = s % 8;
            var index = shape switch
            {
                0 => step % tones.Length,
                1 => tones.Length - 1 - step % tones.Length,
                _ => step < 4 ? step : 7 - step,
            };
            var hz = Notes.MidiHz(tones[Math.Clamp(index, 0, tones.Length - 1)]);
            c.Tone(barStart + s * beat / 4, beat / 4, hz, hz, Waveform.SoftSquare, 0.08, Envelope.Pluck(0.06, 0.002));
        }
    }

    // A melody walking over the chord tones of each bar with a rhythm the seed picks; the last note of the loop leads home.
    private static void Melody(SoundCanvas c, SoundRandom r, Chord[] chords, double beat, int slotsPerBeat, int octaveShift,
        Waveform wave, double amplitude, double decay, int from = 0)
    {
        bool[][] rhythms =
        [
            [true, false, true, true, false, true, true, false],
            [true, false, false, true, true, false, true, false],
            [true, true, false, true, false, true, false, true],
            [true, false, true, false, true, false, true, true],
        ];
        var slot = beat / slotsPerBeat;
        var previous = -1;
        for (var bar = from; bar < chords.Length; bar++)
        {
            var candidates = chords[bar].Tones.Select(t => t + octaveShift).Concat(chords[bar].Tones.Select(t => t + octaveShift + 12))
                .Where(n => n >= Notes.Midi("G4") && n <= Notes.Midi("E6")).Order().ToArray();
            var rhythm = rhythms[r.Next(rhythms.Length)];
            for (var s = 0; s < rhythm.Length; s++)
            {
                if (!rhythm[s]) continue;
                var index = previous < 0 ? r.Next(candidates.Length) : Nearest(candidates, previous) + r.Next(3) - 1;
                index = Math.Clamp(index, 0, candidates.Length - 1);
                previous = candidates[index];
                var length = s + 1 < rhythm.Length && !rhythm[s + 1] ? 2 * slot : slot;
                c.Tone(bar * 4 * beat + s * slot, length, Notes.MidiHz(previous), Notes.MidiHz(previous), wave, amplitude, Envelope.Pluck(decay, 0.004));
            }
        }
    }

    private static int Nearest(int[] sorted, int note)
    {
        var best = 0;
        for (var i = 1; i < sorted.Length; i++)
            if (Math.Abs(sorted[i] - note) < Math.Abs(sorted[best] - note)) best = i;
        return best;
    }
}
