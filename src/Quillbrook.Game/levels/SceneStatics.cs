using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>
/// Static singletons outlive a world (a test or a restarted scene makes a new one), so "is there
/// an instance yet" also asks whether the stored one belongs to the running world.
/// </summary>
public static class SceneStatics
{
    public static bool IsMissing(Component? c) =>
        c is null || c.IsDestroyed || !ReferenceEquals(c.World, World.CurrentOrNull);

    /// <summary>The instance when it is alive in the running world, else null.</summary>
    public static T? Live<T>(T? c) where T : Component => IsMissing(c) ? null : c;
}
