/*
 * Builds each cue as samples from a fresh Synth: notes are laid at times in seconds, Normalize
 * sets the level once everything is mixed, and Samples hands the result back. Roots are MIDI note
 * numbers, so adding 12 raises a note by an octave.
 */
namespace ArtGen;

/// <summary>Short cues shared in spirit by all games: win, lose and click.</summary>
internal static class Jingles
{
    public static float[] Win(int root)
    {
        var s = new Synth(1.9);
        int[] notes = [root, root + 4, root + 7, root + 12];
        for (var i = 0; i < notes.Length; i++)
        {
            s.Bell(i * 0.11, Synth.Midi(notes[i]), 0.4, 0.25);
            s.Pluck(i * 0.11, Synth.Midi(notes[i] - 12), 0.2, 0.2);
        }

        // The chord enters at 0.5, after the last arpeggio note has started at 0.33.
        foreach (var n in new[] { root + 12, root + 16, root + 19 })
        {
            s.Bell(0.5, Synth.Midi(n), 0.3, 0.5);
        }

        s.Tone(0.5, 0.9, Synth.Midi(root - 12), 0.25, 0.01, 0.5, 1, 0.3);
        s.Normalize(0.7);
        return s.Samples();
    }

    public static float[] Lose(int root)
    {
        var s = new Synth(1.9);
        int[] notes = [root, root - 1, root - 2, root - 3];
        double[] lengths = [0.22, 0.22, 0.22, 0.8];
        var t = 0.0;
        for (var i = 0; i < notes.Length; i++)
        {
            s.Tone(t, lengths[i], Synth.Midi(notes[i]), 0.45, 0.01, lengths[i] * 1.5, 1, 1.2, 0.08, i == notes.Length - 1 ? 0.012 : 0);
            s.Tone(t, lengths[i], Synth.Midi(notes[i] - 12), 0.2, 0.01, lengths[i] * 1.5, 1, 0.3, 0.08);
            // The 0.04 gap gives starts at 0, 0.26, 0.52 and 0.78; the last note ends at 1.58,
            // inside the 1.9 buffer.
            t += lengths[i] + 0.04;
        }

        s.Normalize(0.6);
        return s.Samples();
    }

    public static float[] Click(double freq)
    {
        var s = new Synth(0.08);
        s.Tone(0, 0.03, freq, 0.6, 0.001, 0.015, 1.5, 1.0, 0.01);
        s.Noise(0, 0.02, 0.3, 6000, 0.0005, 0.006);
        s.Normalize(0.5);
        return s.Samples();
    }
}
