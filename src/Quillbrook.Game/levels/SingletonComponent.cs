using Quillbrook.Engine;

namespace Quillbrook.Game.Levels;

/// <summary>
/// Base of scene components of which there is one: the instance is looked up in the scene on
/// first use, or created on an object of its own that survives scene changes.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : Component, new()
{
    /// <summary>The running world's instance, made when there is none; it lives in the world's registry.</summary>
    protected static T _Instance
    {
        get
        {
            var world = World.Current;
            if (world.Objects.Find<T>() is { } live) return live;
            var found = world.FindAll<T>();
            if (found.Count == 1) { world.Objects.Register(found[0]); return found[0]; }
            if (found.Count > 1)
            {
                MyDebug.LogError("You have more than one " + typeof(T).Name + " in the Scene. You only need one - it's a singleton!");
                foreach (var t in found) world.Destroy(t.GameObject);
            }
            var go = world.CreateObject(typeof(T).Name);
            go.Persistent = true;
            var made = go.AddComponent<T>();
            world.Objects.Register(made);
            return made;
        }
        set => World.Current.Objects.Register(value);
    }
}
