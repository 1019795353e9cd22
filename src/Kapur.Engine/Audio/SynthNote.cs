using System.Globalization;

namespace Kapur.Engine.Audio;

/// <summary>One note of a synthesised phrase: a MIDI note number (negative for a rest), its length in beats, its loudness.</summary>
public readonly record struct SynthNote(int midi, float beats, float velocity = 1f)
{
    public bool IsRest => midi < 0;

    public static SynthNote Rest(float beats) => new(-1, beats);

    /// <summary>
    /// Reads notes written as "C4 E4:0.5 G#4:0.5 -:2": a name A to G, an optional # or b, an octave (C4 is middle C,
    /// MIDI 60), then an optional ":beats" (1 when left out); "-" is a rest. Throws <see cref="FormatException"/> on a bad token.
    /// </summary>
    public static List<SynthNote> Parse(string text)
    {
        var notes = new List<SynthNote>();
        foreach (string token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string pitch = token;
            float beats = 1f;
            int colon = token.IndexOf(':');
            if (colon >= 0)
            {
                pitch = token[..colon];
                if (!float.TryParse(token[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out beats) || beats <= 0f)
                    throw new FormatException($"bad note length in '{token}'");
            }
            notes.Add(pitch == "-" ? Rest(beats) : new SynthNote(Midi(pitch, token), beats));
        }
        return notes;
    }

    private static int Midi(string pitch, string token)
    {
        if (pitch.Length < 2) throw new FormatException($"bad note '{token}'");
        int semitone = char.ToUpperInvariant(pitch[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"bad note name in '{token}'"),
        };
        int i = 1;
        if (pitch[i] == '#') { semitone++; i++; }
        else if (pitch[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(pitch[i..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"bad octave in '{token}'");
        return (octave + 1) * 12 + semitone;
    }
}
