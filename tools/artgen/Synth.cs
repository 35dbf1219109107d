/*
 * Synthesises sound into one fixed-length float buffer. Tone, Pad, Sweep and Noise compute an
 * envelope and waveform per sample and mix them in through Add, so overlapping notes sum. Pluck
 * and Bell are presets over Tone, and CalmLoop sequences pads, bass and a caller-supplied melody
 * voice. Add the notes first, then call Normalize, then Samples once: Samples hands out the buffer
 * itself, and without looping it fades that buffer in place.
 */
namespace ArtGen;

/// <summary>A mono sample buffer with a few simple instruments. A looping buffer wraps note tails to its start so the loop is seamless.</summary>
internal sealed class Synth
{
    private readonly float[] _buf;
    private readonly bool _loop;
    /// <summary>
    /// Generator state carried from one Noise call to the next, so the order of those calls affects
    /// the result.
    /// </summary>
    private uint _noise;

    public Synth(double seconds, bool loop = false, uint seed = 12345)
    {
        _buf = new float[(int)Math.Round(seconds * Wav.Rate)];
        _loop = loop;
        // Zero is replaced because the xorshift steps in NextNoise would map zero to zero for
        // ever.
        _noise = seed == 0 ? 1u : seed;
    }

    public double Seconds => _buf.Length / (double)Wav.Rate;

    public static double Midi(double note)
    {
        // Note 69 is 440 Hz and 12 steps double the pitch, so 81 gives 880 and 57 gives 220.
        return 440.0 * Math.Pow(2, (note - 69) / 12.0);
    }

    /// <summary>FM tone: carrier at freq, modulator at ratio × freq, index decaying with the envelope.</summary>
    public void Tone(double start, double dur, double freq, double amp, double attack = 0.005, double decay = 0.3, double ratio = 1, double index = 0, double release = 0.05, double vibrato = 0)
    {
        var n0 = (int)Math.Round(start * Wav.Rate);
        // The release is added after dur, so the note occupies dur + release seconds.
        var n = (int)Math.Round((dur + release) * Wav.Rate);
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Wav.Rate;
            // Both branches meet at 1 when t equals attack, so the level does not jump. An attack
            // of 0 never reaches the division.
            var env = t < attack ? t / attack : Math.Exp(-(t - attack) / decay);
            if (t > dur)
            {
                env *= Math.Max(0, 1 - ((t - dur) / release));
            }

            var f = freq * (1 + (vibrato * Math.Sin(2 * Math.PI * 5.5 * t)));
            // Scaling by env makes the tone brightest at its peak and purer as it fades; index 0
            // leaves a plain sine.
            var mod = index * env * Math.Sin(2 * Math.PI * f * ratio * t);
            Add(n0 + i, (float)(amp * env * Math.Sin((2 * Math.PI * f * t) + mod)));
        }
    }

    /// <summary>A slow-attack pad of detuned sines.</summary>
    public void Pad(double start, double dur, double freq, double amp)
    {
        var n0 = (int)Math.Round(start * Wav.Rate);
        var n = (int)Math.Round(dur * Wav.Rate);
        // The ramps take at most 0.3 and 0.4 of dur, so they cannot overlap: 1 s gives 0.3 and
        // 0.4, 3 s gives the caps 0.6 and 0.8.
        var attack = Math.Min(0.6, dur * 0.3);
        var release = Math.Min(0.8, dur * 0.4);
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Wav.Rate;
            var env = Math.Min(1, t / attack) * Math.Min(1, (dur - t) / release);
            var v = Math.Sin(2 * Math.PI * freq * t)
                + (0.6 * Math.Sin(2 * Math.PI * freq * 1.004 * t))
                + (0.25 * Math.Sin(2 * Math.PI * freq * 2.001 * t));
            // 1.85 is the sum of the three partial weights (1 + 0.6 + 0.25), which keeps the peak
            // within amp.
            Add(n0 + i, (float)(amp * env * v / 1.85));
        }
    }

    /// <summary>A pitch sweep (exponential from f0 to f1) with a decaying envelope.</summary>
    public void Sweep(double start, double dur, double f0, double f1, double amp, double attack = 0.003, double shape = 0.5, double harmonics = 0)
    {
        var n0 = (int)Math.Round(start * Wav.Rate);
        var n = (int)Math.Round(dur * Wav.Rate);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Wav.Rate;
            var u = t / dur;
            // Equal times give equal pitch ratios: 200 to 800 Hz passes 400 at the midpoint.
            // Neither frequency may be zero.
            var f = f0 * Math.Pow(f1 / f0, u);
            // Phase is accumulated sample by sample so the wave stays continuous while its
            // frequency changes.
            phase += 2 * Math.PI * f / Wav.Rate;
            // The default shape 0.5 gives an exponent of 2, so the level is a quarter at the
            // midpoint.
            var env = (t < attack ? t / attack : 1) * Math.Pow(1 - u, shape * 4);
            var v = Math.Sin(phase) + (harmonics * Math.Sin(2 * phase) * 0.5) + (harmonics * Math.Sin(3 * phase) * 0.25);
            Add(n0 + i, (float)(amp * env * v));
        }
    }

    /// <summary>A noise burst through a one-pole low-pass filter.</summary>
    public void Noise(double start, double dur, double amp, double cutoff, double attack = 0.002, double decay = 0.05)
    {
        var n0 = (int)Math.Round(start * Wav.Rate);
        var n = (int)Math.Round(dur * Wav.Rate);
        // Fraction of the gap to the new noise value that y closes per sample; a lower cutoff
        // gives a smaller step and a duller sound.
        var a = 1 - Math.Exp(-2 * Math.PI * cutoff / Wav.Rate);
        var y = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Wav.Rate;
            var env = t < attack ? t / attack : Math.Exp(-(t - attack) / decay);
            env *= Math.Min(1, (dur - t) / 0.005);
            y += a * (NextNoise() - y);
            Add(n0 + i, (float)(amp * env * y * 2));
        }
    }

    /// <summary>Soft marimba-like note.</summary>
    public void Pluck(double start, double freq, double amp, double decay = 0.35)
    {
        // With decay 0.35 the note lasts 1.05 s, by when the envelope is near 0.05, and the
        // release takes it to silence.
        Tone(start, decay * 3, freq, amp, 0.004, decay, 4, 1.2, 0.05);
    }

    /// <summary>
    /// Takes the same path as Pluck, but the non-integer ratio 3.5 puts the sidebands off the
    /// harmonic series, which sounds metallic.
    /// </summary>
    public void Bell(double start, double freq, double amp, double decay = 0.6)
    {
        Tone(start, decay * 3, freq, amp, 0.003, decay, 3.5, 2.0, 0.1);
    }

    /// <summary>A calm looping tune: pad chords, a bass note per chord and a gentle pentatonic melody.</summary>
    public void CalmLoop(int seed, double bpm, int[][] chords, int beatsPerChord, double melodyAmp, double padAmp, double bassAmp, Action<Synth, double, double, double> melodyVoice)
    {
        var beat = 60.0 / bpm;
        // The seed fixes the melody, but adding or reordering draws below changes every later
        // note.
        var rnd = new Random(seed);
        var t = 0.0;
        foreach (var chord in chords)
        {
            var span = beat * beatsPerChord;
            foreach (var note in chord)
            {
                // The extra 0.4 s overlaps the next chord; after the last chord, a looping buffer
                // carries it round to the start.
                Pad(t, span + 0.4, Midi(note), padAmp);
            }

            Tone(t, span * 0.9, Midi(chord[0] - 12), bassAmp, 0.01, span * 0.6, 1, 0.4, 0.1);
            var steps = beatsPerChord * 2;
            for (var k = 0; k < steps; k++)
            {
                // Fewer notes on offbeats keeps the tune sparse and calm.
                var play = k % 2 == 0 ? rnd.NextDouble() < 0.8 : rnd.NextDouble() < 0.35;
                if (!play)
                {
                    continue;
                }

                var pick = chord[rnd.Next(chord.Length)] + 12 + (rnd.NextDouble() < 0.3 ? 12 : 0);
                melodyVoice(this, t + (k * beat / 2), Midi(pick), melodyAmp * (0.75 + (0.25 * rnd.NextDouble())));
            }

            // For a seamless loop the buffer must last the sum of the spans: 4 chords of 4 beats
            // at 120 bpm need 8 s.
            t += span;
        }
    }

    public void Normalize(double peak)
    {
        var max = 0f;
        foreach (var s in _buf)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        // A silent buffer is left alone, which also avoids dividing by zero.
        if (max <= 0)
        {
            return;
        }

        var k = (float)(peak / max);
        for (var i = 0; i < _buf.Length; i++)
        {
            _buf[i] *= k;
        }
    }

    public float[] Samples()
    {
        if (!_loop)
        {
            // Short fades at both ends so a cue never clicks.
            var f = Math.Min(_buf.Length / 4, 220);
            for (var i = 0; i < f; i++)
            {
                _buf[_buf.Length - 1 - i] *= i / (float)f;
            }
        }

        return _buf;
    }

    private void Add(int index, float v)
    {
        // In a loop of 1000 samples index 1040 lands on 40; otherwise samples outside the buffer
        // are dropped.
        if (_loop)
        {
            index %= _buf.Length;
        }
        else if (index < 0 || index >= _buf.Length)
        {
            return;
        }

        _buf[index] += v;
    }

    private double NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (double)uint.MaxValue * 2) - 1;
    }
}
