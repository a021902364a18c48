namespace Arena.Game.Art.Sounds;

/// <summary>
/// Loudness over a note: a linear rise over <see cref="Attack"/>, then an exponential fall with time constant
/// <see cref="Decay"/> towards <see cref="Sustain"/>, and a linear fade to silence over the last <see cref="Release"/> seconds.
/// </summary>
internal readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A struck or plucked note: quick rise, then dying away.</summary>
    public static Envelope Pluck(double decay, double attack = 0.003) => new(attack, decay, 0, Math.Min(0.02, decay));

    /// <summary>A held note that swells in and fades out.</summary>
    public static Envelope Pad(double attack, double release) => new(attack, 1e9, 1, release);

    public double At(double t, double duration)
    {
        if (t < 0 || t >= duration) return 0;
        var rise = Attack > 0 && t < Attack ? t / Attack : 1;
        var after = Math.Max(0, t - Attack);
        var level = Sustain + (1 - Sustain) * Math.Exp(-after / Decay);
        var fade = Release > 0 && t > duration - Release ? (duration - t) / Release : 1;
        return rise * level * fade;
    }
}
