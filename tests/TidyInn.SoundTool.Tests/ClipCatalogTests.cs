/*
 * Masters the catalog's clips and measures the finished audio, so a change to a recipe or to the
 * levelling can fail here. EffectNames feeds the effects by name to the level and repeatability
 * tests, which look each recipe up again. Other kinds of clip are covered only by the check for
 * unique names.
 */
using TidyInn.SoundTool.Mastering;

namespace TidyInn.SoundTool.Tests;

public class ClipCatalogTests
{
    public static TheoryData<string> EffectNames()
    {
        var names = new TheoryData<string>();
        foreach (ClipRecipe recipe in ClipCatalog.All)
        {
            if (recipe.Kind == ClipKind.Effect)
            {
                names.Add(recipe.Name);
            }
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Every_effect_is_a_levelled_mono_clip_that_starts_and_ends_in_silence(string name)
    {
        ClipRecipe recipe = ClipCatalog.Find(name)!;
        AudioClip clip = Levelling.Master(recipe);
        float[] samples = clip.Channel(0);

        Assert.Equal(1, clip.ChannelCount);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Duration, 0.05, 2.0);
        Assert.InRange(Math.Abs(samples[0]), 0, 0.01);
        Assert.InRange(Math.Abs(samples[^1]), 0, 0.001);
        Assert.InRange(clip.Peak(), 0.05, Decibels.ToGain(Levelling.CeilingDb) + 1e-6);
        double loudness = LoudnessMeter.MaxWindow(clip, Levelling.EffectWindowSeconds);
        // Peak limiting may cost up to 3 dB, but nothing may end louder than asked: a recipe with
        // LevelDb -6 must measure between 9 and 5.9 dB below EffectLoudness.
        Assert.InRange(loudness, Levelling.EffectLoudness + recipe.LevelDb - 3, Levelling.EffectLoudness + recipe.LevelDb + 0.1);
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Rendering_twice_gives_the_same_bytes(string name)
    {
        ClipRecipe recipe = ClipCatalog.Find(name)!;

        // Both renders share one recipe object, so state left behind by the first would show as
        // differing bytes.
        Assert.Equal(WavWriter.Encode(Levelling.Master(recipe)), WavWriter.Encode(Levelling.Master(recipe)));
    }

    [Theory]
    [InlineData("win", 2.0)]
    [InlineData("lose", 2.0)]
    [InlineData("cart", 1.5)]
    public void Timed_effects_stay_within_their_length(string name, double maxSeconds)
    {
        Assert.InRange(Levelling.Master(ClipCatalog.Find(name)!).Duration, 0.3, maxSeconds);
    }

    [Fact]
    public void Names_are_unique_and_lookup_ignores_case()
    {
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (ClipRecipe recipe in ClipCatalog.All)
        {
            // The set ignores case as Find does, so two names differing only in case fail here,
            // with the name as message.
            Assert.True(names.Add(recipe.Name), recipe.Name);
        }

        Assert.Same(ClipCatalog.Find("pop_close"), ClipCatalog.Find("POP_CLOSE"));
        Assert.Null(ClipCatalog.Find("missing"));
    }
}
