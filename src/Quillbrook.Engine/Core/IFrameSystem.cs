namespace Quillbrook.Engine;

/// <summary>
/// A per-world system ticked once per frame after routines and before late updates
/// (tweens and scene loads, for example). Obtain one with <see cref="World.GetSystem{T}"/>.
/// </summary>
public interface IFrameSystem
{
    /// <summary>Lower runs first.</summary>
    int Order => 0;
    void Tick(World world);
}
