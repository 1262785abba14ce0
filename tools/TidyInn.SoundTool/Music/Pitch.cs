/*
 * Turns note names into MIDI numbers and those into hertz: Parse does the text work, ToFrequency
 * the maths, and Frequency chains the two.
 */
namespace TidyInn.SoundTool.Music;

/// <summary>Note names and MIDI numbers in equal temperament, A4 = 440 Hz, middle C = C4 = 60.</summary>
public static class Pitch
{
    /// <summary>
    /// Twelve semitones double the frequency, so 81 gives 440 * 2^(12/12) = 880 Hz.
    /// </summary>
    public static double ToFrequency(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    public static double Frequency(string name) => ToFrequency(Parse(name));

    /// <summary>Parses names such as "C4", "F#3" or "Bb5".</summary>
    public static int Parse(string name)
    {
        if (name.Length < 2)
        {
            throw new FormatException($"'{name}' is not a note name.");
        }

        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' does not start with a note letter."),
        };
        int index = 1;
        if (name[index] == '#')
        {
            // An accidental may cross the octave without wrapping: "B#4" gives 60 + 12 = 72, the
            // same as "C5".
            semitone++;
            index++;
        }
        else if (name[index] == 'b')
        {
            semitone--;
            index++;
        }

        if (!int.TryParse(name.AsSpan(index), out int octave))
        {
            throw new FormatException($"'{name}' has no octave number.");
        }

        // The +1 puts octave -1 at zero, so "Bb3" is 12 * 4 + 10 = 58.
        return 12 * (octave + 1) + semitone;
    }
}
