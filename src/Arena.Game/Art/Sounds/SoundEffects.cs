using Arena.Engine.Audio;

namespace Arena.Game.Art.Sounds;

/// <summary>
/// The game's sound effects, synthesised at 22050 Hz. Each is a pure function of its seed: the same seed
/// gives the same samples; another seed gives a slight variation (footsteps use that to differ).
/// </summary>
public static class SoundEffects
{
    private const double Peak = 0.89;

    /// <summary>A gunshot: a sharp noise crack over a falling thump.</summary>
    public static AudioClip Shot(int seed = 1)
    {
        var r = new SoundRandom(seed);
        var c = new SoundCanvas(0.22);
        c.Tuning = Detune(seed);
        c.Noise(0, 0.22, 0.9, Envelope.Pluck(0.035, 0.0005), r, lowPassHz: r.Vary(6000, 0.1), highPassHz: 300);
        c.Tone(0, 0.16, r.Vary(170, 0.05), 48, Waveform.Sine, 0.8, Envelope.Pluck(0.05, 0.001));
        c.Noise(0.01, 0.2, 0.25, Envelope.Pluck(0.07), r, lowPassHz: 1200);
        return c.ToClip("shot", Peak);
    }

    /// <summary>Being hit: a dull body thud with a short grunt of a falling tone.</summary>
    public static AudioClip Hit(int seed = 1)
    {
        var r = new SoundRandom(seed);
        var c = new SoundCanvas(0.2);
        c.Tuning = Detune(seed);
        c.Tone(0, 0.18, r.Vary(240, 0.05), 90, Waveform.Sine, 0.9, Envelope.Pluck(0.05, 0.002));
        c.Tone(0, 0.12, r.Vary(330, 0.05), 180, Waveform.SoftSaw, 0.25, Envelope.Pluck(0.04, 0.004));
        c.Noise(0, 0.05, 0.35, Envelope.Pluck(0.012, 0.0005), r, lowPassHz: 2500);
        return c.ToClip("hit", Peak);
    }

    /// <summary>Dying: a long, wavering fall in pitch over a low rumble.</summary>
    public static AudioClip Death(int seed = 1)
    {
        var r = new SoundRandom(seed);
        var c = new SoundCanvas(1.0);
        c.Tuning = Detune(seed);
        c.Tone(0, 0.95, r.Vary(440, 0.03), 105, Waveform.SoftSaw, 0.45, new Envelope(0.02, 0.45, 0, 0.15), vibratoHz: 7, vibratoDepth: 0.03);
        c.Tone(0, 0.95, r.Vary(220, 0.03), 52, Waveform.Sine, 0.5, new Envelope(0.02, 0.5, 0, 0.15));
        c.Noise(0, 0.6, 0.2, Envelope.Pluck(0.2, 0.01), r, lowPassHz: 400);
        return c.ToClip("death", Peak);
    }

    /// <summary>One footstep: a soft scuff of filtered noise and a low knock; seeds vary it step by step.</summary>
    public static AudioClip Footstep(int seed = 1)
    {
        var r = new SoundRandom(seed);
        var c = new SoundCanvas(0.11);
        c.Tuning = Detune(seed);
        c.Noise(0, 0.1, 0.7, Envelope.Pluck(r.Vary(0.018, 0.2), 0.002), r, lowPassHz: r.Vary(1400, 0.25), highPassHz: 120);
        c.Tone(0, 0.07, r.Vary(110, 0.1), 70, Waveform.Sine, 0.6, Envelope.Pluck(0.02, 0.001));
        return c.ToClip("footstep", Peak * 0.8);
    }

    /// <summary>Picking something up: a quick bright rising arpeggio.</summary>
    public static AudioClip Pickup(int seed = 1)
    {
        var r = new SoundRandom(seed);
        var c = new SoundCanvas(0.32);
        c.Tuning = Detune(seed);
        string[] notes = ["C6", "E6", "G6"];
        for (var i = 0; i < notes.Length; i++)
            c.Note(i * 0.06, 0.14 + (i == 2 ? 0.1 : 0), notes[i], Waveform.Triangle, 0.6, Envelope.Pluck(0.08));
        c.Tone(0, 0.3, Notes.Hz("C7") * r.Vary(1, 0.005), Notes.Hz("G7"), Waveform.Sine, 0.08, Envelope.Pluck(0.1));
        return c.ToClip("pickup", Peak);
    }

    /// <summary>A coin: two quick high notes, the second ringing.</summary>
    public static AudioClip Coin(int seed = 1)
    {
        var c = new SoundCanvas(0.4);
        c.Tuning = Detune(seed);
        c.Note(0, 0.08, "B5", Waveform.SoftSquare, 0.5, new Envelope(0.002, 1, 1, 0.01));
        c.Note(0.075, 0.32, "E6", Waveform.SoftSquare, 0.5, Envelope.Pluck(0.12));
        return c.ToClip("coin", Peak);
    }

    /// <summary>A purchase: a bell-like arpeggio up an octave, ending in a chord.</summary>
    public static AudioClip Purchase(int seed = 1)
    {
        var c = new SoundCanvas(0.7);
        c.Tuning = Detune(seed);
        string[] notes = ["C5", "E5", "G5", "C6"];
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * 0.07;
            var length = 0.7 - start;
            Bell(c, start, length, Notes.Hz(notes[i]), 0.35);
        }
        return c.ToClip("purchase", Peak);
    }

    /// <summary>A power switching on: a rising, shimmering sweep.</summary>
    public static AudioClip Power(int seed = 1)
    {
        var r = new SoundRandom(seed);
        var c = new SoundCanvas(0.7);
        c.Tuning = Detune(seed);
        c.Tone(0, 0.65, 180, 1100, Waveform.SoftSquare, 0.35, new Envelope(0.05, 0.4, 0.3, 0.15), vibratoHz: 11, vibratoDepth: 0.04);
        c.Tone(0, 0.65, 360, 2200, Waveform.Sine, 0.2, new Envelope(0.1, 0.3, 0.2, 0.15));
        for (var i = 0; i < 5; i++)
            c.Tone(0.25 + i * 0.07, 0.12, r.Vary(2400 + i * 300, 0.05), 3200 + i * 300, Waveform.Sine, 0.06, Envelope.Pluck(0.04));
        return c.ToClip("power", Peak);
    }

    /// <summary>A level won: a short major fanfare over a bass.</summary>
    public static AudioClip Win(int seed = 1)
    {
        var c = new SoundCanvas(1.5);
        c.Tuning = Detune(seed);
        (string Note, double Start, double Length)[] melody = [("C5", 0, 0.16), ("E5", 0.16, 0.16), ("G5", 0.32, 0.16), ("C6", 0.48, 1.0)];
        foreach (var (note, start, length) in melody)
            c.Note(start, length, note, Waveform.SoftSquare, 0.3, new Envelope(0.005, 0.35, 0.4, 0.2));
        c.Note(0.48, 1.0, "E5", Waveform.Triangle, 0.2, new Envelope(0.01, 0.5, 0.3, 0.3));
        c.Note(0.48, 1.0, "G5", Waveform.Triangle, 0.2, new Envelope(0.01, 0.5, 0.3, 0.3));
        c.Note(0, 0.48, "C3", Waveform.Triangle, 0.45, Envelope.Pluck(0.3));
        c.Note(0.48, 1.0, "C3", Waveform.Triangle, 0.45, new Envelope(0.005, 0.5, 0.2, 0.3));
        return c.ToClip("win", Peak);
    }

    /// <summary>A level lost: four falling notes, the last one wobbling away.</summary>
    public static AudioClip Lose(int seed = 1)
    {
        var c = new SoundCanvas(1.4);
        c.Tuning = Detune(seed);
        string[] notes = ["G4", "F#4", "F4"];
        for (var i = 0; i < notes.Length; i++)
            c.Note(i * 0.25, 0.24, notes[i], Waveform.SoftSaw, 0.35, new Envelope(0.01, 0.3, 0.6, 0.04));
        c.Tone(0.75, 0.65, Notes.Hz("E4"), Notes.Hz("D#4"), Waveform.SoftSaw, 0.35, new Envelope(0.01, 0.5, 0.5, 0.3), vibratoHz: 6, vibratoDepth: 0.02);
        c.Note(0, 1.4, "E2", Waveform.Triangle, 0.3, new Envelope(0.01, 0.8, 0.2, 0.4));
        return c.ToClip("lose", Peak);
    }

    /// <summary>A user-interface tap: a tiny, soft click with a pitch.</summary>
    public static AudioClip Tap(int seed = 1)
    {
        var c = new SoundCanvas(0.06);
        c.Tuning = Detune(seed);
        c.Tone(0, 0.06, 1500, 900, Waveform.Sine, 0.8, Envelope.Pluck(0.012, 0.0005));
        return c.ToClip("tap", Peak * 0.7);
    }

    /// <summary>The shooter's own shot landing: a short dry tick, high enough to cut through the gunfire.</summary>
    public static AudioClip HitMarker(int seed = 1)
    {
        var r = new SoundRandom(seed);
        var c = new SoundCanvas(0.07);
        c.Tuning = Detune(seed);
        c.Tone(0, 0.05, r.Vary(2400, 0.02), 1900, Waveform.Triangle, 0.7, Envelope.Pluck(0.014, 0.0005));
        c.Noise(0, 0.02, 0.3, Envelope.Pluck(0.005, 0.0003), r, lowPassHz: 9000, highPassHz: 3000);
        return c.ToClip("hit-marker", Peak * 0.7);
    }

    /// <summary>A kill confirmed: two hard ticks and a bright ringing note over a low punch.</summary>
    public static AudioClip KillConfirm(int seed = 1)
    {
        var r = new SoundRandom(seed);
        var c = new SoundCanvas(0.42);
        c.Tuning = Detune(seed);
        c.Tone(0, 0.05, 2600, 2000, Waveform.Triangle, 0.7, Envelope.Pluck(0.015, 0.0005));
        c.Tone(0.06, 0.05, 2600, 2000, Waveform.Triangle, 0.7, Envelope.Pluck(0.015, 0.0005));
        c.Note(0.1, 0.3, "E6", Waveform.SoftSquare, 0.45, Envelope.Pluck(0.12));
        c.Tone(0, 0.18, r.Vary(150, 0.03), 55, Waveform.Sine, 0.8, Envelope.Pluck(0.06, 0.001));
        return c.ToClip("kill-confirm", Peak);
    }

    /// <summary>A camera shutter: two mechanical clicks a little apart with a short whirr between.</summary>
    public static AudioClip CameraClick(int seed = 1)
    {
        var r = new SoundRandom(seed);
        var c = new SoundCanvas(0.28);
        c.Tuning = Detune(seed);
        c.Noise(0, 0.04, 0.9, Envelope.Pluck(0.006, 0.0003), r, lowPassHz: 9000, highPassHz: 1500);
        c.Tone(0, 0.03, 2200, 1600, Waveform.Sine, 0.25, Envelope.Pluck(0.008, 0.0003));
        c.Noise(0.03, 0.09, 0.12, new Envelope(0.01, 0.05, 0.5, 0.02), r, lowPassHz: 3000, highPassHz: 600);
        c.Noise(0.12, 0.05, 0.7, Envelope.Pluck(0.008, 0.0003), r, lowPassHz: 7000, highPassHz: 1000);
        c.Tone(0.12, 0.03, 1800, 1300, Waveform.Sine, 0.2, Envelope.Pluck(0.008, 0.0003));
        return c.ToClip("camera", Peak);
    }

    // Seeds also shift the whole sound by a few cents, so repeated sounds need not be identical.
    private static double Detune(int seed) => new SoundRandom(seed ^ 0x5EED).Vary(1, 0.006);

    // A bell-like tone: a few inharmonic partials, the higher ones dying faster.
    private static void Bell(SoundCanvas c, double start, double length, double hz, double amplitude)
    {
        c.Tone(start, length, hz, hz, Waveform.Sine, amplitude, Envelope.Pluck(0.3));
        c.Tone(start, length, hz * 2.0, hz * 2.0, Waveform.Sine, amplitude * 0.4, Envelope.Pluck(0.15));
        c.Tone(start, length, hz * 2.76, hz * 2.76, Waveform.Sine, amplitude * 0.2, Envelope.Pluck(0.08));
        c.Tone(start, length, hz * 5.4, hz * 5.4, Waveform.Sine, amplitude * 0.08, Envelope.Pluck(0.04));
    }
}
