using Quillbrook.Engine;

namespace Quillbrook.Game.Services;

/// <summary>
/// The authored sound content: a clip per named effect or track, and the pools from which a
/// coin reward, a won level and a lost level each draw one clip at random.
/// </summary>
public sealed class SoundBank
{
    public List<Sound> clips = new();
    public AudioClip[] coinClips = [];
    public AudioClip[] winClips = [];
    public AudioClip[] loseClips = [];

    /// <summary>The clip of the last entry named <paramref name="name"/>; null when there is none.</summary>
    public AudioClip? GetClip(SFX name)
    {
        AudioClip? found = null;
        foreach (var s in clips)
            if (s.name == name) found = s.clip;
        return found;
    }

    public AudioClip? GetCoinClip() => Pick(coinClips);
    public AudioClip? GetWinClip() => Pick(winClips);
    public AudioClip? GetLoseClip() => Pick(loseClips);

    private static AudioClip? Pick(AudioClip[] pool) =>
        pool.Length == 0 ? null : pool[World.Current.Random.Range(0, pool.Length)];
}
