/*
 * Pins how text becomes music: Pitch turns a note name into a MIDI number and a frequency, Phrase
 * turns name:length tokens into timed events, and malformed input to either must throw
 * FormatException.
 */
using TidyInn.SoundTool.Music;

namespace TidyInn.SoundTool.Tests;

public class MusicNotationTests
{
    [Theory]
    [InlineData("A4", 69, 440.0)]
    [InlineData("C4", 60, 261.626)]
    [InlineData("Bb3", 58, 233.082)]
    [InlineData("F#2", 42, 92.499)]
    [InlineData("C8", 108, 4186.009)]
    public void Note_names_map_to_midi_and_equal_tempered_frequency(string name, int midi, double hertz)
    {
        Assert.Equal(midi, Pitch.Parse(name));
        Assert.Equal(hertz, Pitch.Frequency(name), 2);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void Malformed_note_names_are_refused(string name)
    {
        Assert.Throws<FormatException>(() => Pitch.Parse(name));
    }

    [Fact]
    public void Phrases_advance_by_each_duration_skip_rests_and_soften_off_beat_notes()
    {
        // C5 fills beats 8 to 9 and the rest adds no event but moves time to 9.5. E5 therefore
        // starts between beats and is scaled by 0.85, while G5 lands on beat 10 at full velocity.
        List<NoteEvent> notes = Phrase.Parse("C5:1 r:0.5 E5:0.5 G5:2", startBeat: 8, velocity: 0.8);

        Assert.Equal(
            [new NoteEvent(8, 1, 72, 0.8), new NoteEvent(9.5, 0.5, 76, 0.8 * 0.85), new NoteEvent(10, 2, 79, 0.8)],
            notes);
    }

    [Theory]
    [InlineData("C5")]
    [InlineData("C5:0")]
    [InlineData("C5:x")]
    public void Phrase_tokens_need_a_positive_length(string notation)
    {
        Assert.Throws<FormatException>(() => Phrase.Parse(notation, 0, 1));
    }
}
