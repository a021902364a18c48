namespace Arena.Game.Art.Sounds;

/// <summary>Equal-tempered pitches by note name ("A4" is 440 Hz, "C#5", "Bb3").</summary>
internal static class Notes
{
    public static double Hz(string name) => MidiHz(Midi(name));

    public static double MidiHz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    public static int Midi(string name)
    {
        var semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new ArgumentException($"'{name}' is not a note name.", nameof(name)),
        };
        var i = 1;
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        var octave = int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semitone;
    }
}
