using Quillbrook.Engine;

namespace Quillbrook.Game.Levels;

/// <summary>
/// The one way static code finds a scene object: it asks the running world's
/// <see cref="World.Objects"/>. The design's accessors (<c>GameController.Instance</c>,
/// <c>GameControll.instace</c>, <c>ShopPanel.Instane</c> …) are one line each over this.
/// <see cref="Get{T}"/> is for an object the main scene always has, so a wiring fault shows
/// at once with the missing type's name; <see cref="Find{T}"/> for one whose absence is a
/// real state (the loading scene, another world, a scene built for one test).
/// </summary>
public static class Registry
{
    public static T? Find<T>() where T : class => World.CurrentOrNull?.Objects.Find<T>();

    public static T Get<T>() where T : class => World.Current.Objects.Get<T>();

    /// <summary>True when <paramref name="c"/> is none, destroyed, or of another world than the running one:
    /// for a reference kept across frames (a stack entry, a listener) that may outlive its object.</summary>
    public static bool IsGone(Component? c) => c is null || c.IsDestroyed || !ReferenceEquals(c.World, World.CurrentOrNull);
}
