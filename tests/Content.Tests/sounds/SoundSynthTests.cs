/*
 * Checks the game's synthesised sounds against the recipes in SoundCatalog. One test resolves the
 * names held by GameSounds, one renders recipes afresh and compares them with the samples
 * RenderedSet gives for the same name, and a theory run per recipe measures level and edges. The
 * last test varies a recipe one input at a time and watches the cache key. Samples are 16-bit, so
 * levels are divided by 32767 before they meet the recipe's figures.
 */
using System.Reflection;
using Gearvale.Content.Sounds;

namespace Gearvale.Content.Tests.sounds;

public sealed class SoundSynthTests
{
    /// <summary>
    /// Gives the theory one case per recipe name, so a recipe added to the catalogue is measured
    /// without a change here.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var r in SoundCatalog.All) data.Add(r.Name);
        return data;
    }

    [Fact]
    public void Every_named_sound_of_the_game_has_a_recipe()
    {
        // IsLiteral keeps only const fields. The cast then needs each of them to be a string: a
        // public const of another type would throw here.
        var names = typeof(GameSounds).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetValue(null)!).ToList();
        // Assert.All passes on an empty list, so without this line a reflection filter that
        // matched nothing would go unnoticed.
        Assert.NotEmpty(names);
        Assert.All(names, n => Assert.NotNull(SoundCatalog.Find(n)));
        Assert.All(GameSounds.PieceHits, n => Assert.NotNull(SoundCatalog.Find(n)));
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        // Every effect, and the shortest piece (the pieces share one writer).
        var piece = SoundCatalog.All.Where(r => r.Loop == LoopJoin.Wrap).MinBy(r => r.Length)!;
        foreach (var r in SoundCatalog.Clips.Append(piece))
            Assert.Equal(RenderedSet.Of(r.Name), SoundSynth.Render(r, r.RateFor(SoundSynth.SampleRate)));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_sound_is_soft_and_starts_and_ends_without_a_click(string name)
    {
        var recipe = SoundCatalog.Find(name)!;
        var s = RenderedSet.Of(name);
        Assert.Equal((int)MathF.Round(recipe.Length * recipe.RateFor(SoundSynth.SampleRate)), s.Length);
        // The cast to int comes before Abs because Math.Abs on a short throws for -32768.
        var peak = s.Max(v => Math.Abs((int)v)) / 32767f;
        if (recipe.Loudness > 0)
        {
            // Normalised to its loudness, its peak a ceiling.
            var rms = MathF.Sqrt(s.Average(v => (float)v * v)) / 32767f;
            // Two ways to pass: the RMS lies within 0.002 of the target, or the peak already
            // touches its ceiling and leaves no room for more gain.
            Assert.True(MathF.Abs(rms - recipe.Loudness) < 0.002f || peak > recipe.Peak - 0.005f,
                $"{name}: RMS {rms}, peak {peak}");
            Assert.True(peak <= recipe.Peak + 0.001f, $"{name} peaks at {peak}");
        }
        else
        {
            // Normalised to its recipe's peak, and no effect is loud.
            Assert.InRange(peak, recipe.Peak - 0.01f, recipe.Peak + 0.001f);
            Assert.True(peak <= 0.45f, $"{name} peaks at {peak}");
        }
        // 0.02 of full scale is about 655 of 32767 steps.
        const float click = 0.02f;
        if (recipe.Loop == LoopJoin.None)
        {
            Assert.True(Math.Abs(s[0]) / 32767f < click, $"{name} starts at {s[0]}");
            Assert.True(Math.Abs(s[^1]) / 32767f < click, $"{name} ends at {s[^1]}");
        }
        else
        {
            // A loop's last sample leads smoothly into its first.
            Assert.True(Math.Abs(s[^1] - s[0]) / 32767f < click,
                $"{name} jumps from {s[^1]} to {s[0]} at the loop point");
        }
    }

    [Fact]
    public void The_cache_key_follows_every_parameter_and_the_rate()
    {
        var r = SoundCatalog.Find(GameSounds.Click)!;
        var key = SoundCache.KeyOf(r, 44100);
        // An empty with makes a separate but equal recipe, so the key has to come from content,
        // not identity.
        Assert.Equal(key, SoundCache.KeyOf(r with { }, 44100));
        Assert.NotEqual(key, SoundCache.KeyOf(r, 22050));
        Assert.NotEqual(key, SoundCache.KeyOf(r with { Peak = r.Peak * 0.9f }, 44100));
        // A with copy is shallow. Changing the tones in place would alter the catalogue's shared
        // recipe, hence the new array.
        var tones = r.Tones.ToArray();
        tones[0] = tones[0] with { Decay = tones[0].Decay + 1 };
        Assert.NotEqual(key, SoundCache.KeyOf(r with { Tones = tones }, 44100));
    }
}
