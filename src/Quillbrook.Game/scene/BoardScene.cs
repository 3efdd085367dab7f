using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Board;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>
/// The objects of the main scene that the board needs: the camera rig with its fit, the sky,
/// the sound manager, the board coordinator with its looks and clips, and the level manager.
/// </summary>
public static class BoardScene
{
    public sealed record Parts(CameraShake CameraRig, GameControll Board, LevelManager Levels, SkyBackground Sky);

    public static Parts Build(World world)
    {
        LevelResourceProvider.AddTo(world);

        var rig = world.CreateObject("CameraRig");
        var cameraObject = world.CreateObject("Main Camera", rig.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>();
        var shake = rig.AddComponent<CameraShake>(c => c.cams = [cameraObject.Transform]);

        var sky = world.CreateObject("Sky").AddComponent<SkyBackground>();

        if (SoundManager.Instance is null) SoundManager.Create(world, SoundBankRecipe.Build(world));
        var clips = world.Services.Get<IAudioLibrary>();
        var board = world.CreateObject("GameControll").AddComponent<GameControll>(g =>
        {
            g.flyClip = clips?.Get("fly");
            g.correct = clips?.Get("correct");
            g.birdSound = [.. Enumerable.Range(0, 4).Select(i => clips?.Get("bird_call_" + i)).OfType<AudioClip>()];
        });
        var levels = world.CreateObject("LevelManager").AddComponent<LevelManager>();
        return new Parts(shake, board, levels, sky);
    }
}
