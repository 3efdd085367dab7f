using Quillbrook.Engine;

namespace Quillbrook.Game.Services;

/// <summary>One entry of the sound bank: the clip that plays for a named effect or track.</summary>
public sealed class Sound
{
    public AudioClip? clip;
    public SFX name;

    public Sound() { }

    public Sound(SFX name, AudioClip? clip)
    {
        this.name = name;
        this.clip = clip;
    }
}
