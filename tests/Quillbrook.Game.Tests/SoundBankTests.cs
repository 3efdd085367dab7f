/*
 * Checks how a SoundBank looks up clips by name and draws them from pools, and how SoundBankRecipe
 * fills one from an audio library. Clips here are just names with a length, so the tests compare
 * names or references.
 */
using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public class SoundBankTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void The_last_entry_of_a_name_wins_and_an_absent_name_gives_none()
    {
        var a = new AudioClip("a", 1);
        var b = new AudioClip("b", 1);
        // The name clap is listed twice, with a and then b; the lookup must return b.
        var bank = new SoundBank { clips = [new(SFX.clap, a), new(SFX.spin, a), new(SFX.clap, b)] };
        Assert.Same(b, bank.GetClip(SFX.clap));
        Assert.Same(a, bank.GetClip(SFX.spin));
        Assert.Null(bank.GetClip(SFX.show));
    }

    [Fact]
    public void A_pool_draws_every_clip_and_an_empty_pool_gives_none()
    {
        var library = new AudioLibrary();
        library.Add("coin_0", 1);
        library.Add("coin_1", 1);
        library.Add("win_0", 1);
        var bank = SoundBankRecipe.Build(library);

        // With even odds, 200 draws would miss one of the two clips with a chance of about 1 in
        // 2^199, so the test is not flaky in practice.
        var drawn = Enumerable.Range(0, 200).Select(_ => bank.GetCoinClip()!.Name).ToHashSet();
        Assert.Equal(["coin_0", "coin_1"], drawn.Order());
        Assert.Equal("win_0", bank.GetWinClip()?.Name);
        Assert.Null(bank.GetLoseClip());
    }

    [Fact]
    public void The_recipe_maps_each_named_sound_to_its_clip_and_leaves_out_missing_ones()
    {
        var library = new AudioLibrary();
        // Every clip of the recipe except that of show is added, to see that a missing clip leaves
        // its entry out.
        foreach (var (_, clip) in SoundBankRecipe.Entries.Where(e => e.name != SFX.show)) library.Add(clip, 1);
        var bank = SoundBankRecipe.Build(library);

        Assert.Equal("theme_home", bank.GetClip(SFX.menutheme)?.Name);
        Assert.Equal("theme_level", bank.GetClip(SFX.theme)?.Name);
        Assert.Equal("click", bank.GetClip(SFX.clickSFX)?.Name);
        Assert.Null(bank.GetClip(SFX.show));
        // A sound added to the recipe changes this count.
        Assert.Equal(12, bank.clips.Count);
        // Fails when a new SFX value is given no entry in the recipe.
        Assert.Equal(Enum.GetValues<SFX>().Length, SoundBankRecipe.Entries.Select(e => e.name).Distinct().Count());
    }
}
