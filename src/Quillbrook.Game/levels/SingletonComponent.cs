using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>
/// Base of scene components of which there is one: the instance is looked up in the scene on
/// first use, or created on an object of its own that survives scene changes.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : Component, new()
{
    [ThreadStatic] private static T? __Instance;

    protected static T _Instance
    {
        get
        {
            if (!SceneStatics.IsMissing(__Instance)) return __Instance!;
            var world = World.Current;
            var found = world.FindAll<T>();
            if (found.Count == 1) return __Instance = found[0];
            if (found.Count > 1)
            {
                MyDebug.LogError("You have more than one " + typeof(T).Name + " in the Scene. You only need one - it's a singleton!");
                foreach (var t in found) world.Destroy(t.GameObject);
            }
            var go = world.CreateObject(typeof(T).Name);
            go.Persistent = true;
            return __Instance = go.AddComponent<T>();
        }
        set => __Instance = value;
    }
}
