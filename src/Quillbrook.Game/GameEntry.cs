using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>Builds the game's scene into a world that a host (window or headless) runs.</summary>
public static class GameEntry
{
    public static void BuildMainScene(World world, GameStartOptions options)
    {
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>();
    }
}
