/*
 * Checks that the static instance properties answer for the current world and not for the object
 * created last. A full board is built first, then a second world without one. The getters must
 * give null there, a press there must leave the first board untouched, and making the first world
 * current must bring its board back.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

/// <summary>
/// Test classes that share a collection name do not run in parallel, which matters because the
/// current world is shared state.
/// </summary>
[Collection("board")]
public class SingletonTests
{
    [Fact]
    public void A_singleton_of_another_world_is_never_read_and_a_press_there_reaches_no_board()
    {
        var first = new BoardFixture();
        first.Play(BoardFixture.Level((-2.7f, 1f, "0 1 1/4"), (2.7f, 1f, "1 0/4"), (-2.7f, -1f, "/4")));
        Assert.Same(first.Board, GameControll.instace);
        Assert.Same(first.Scene.Levels, LevelManager.Instance);
        Assert.Same(first.Scene.CameraRig, CameraShake.Instance);

        // A second world, as a restarted scene or the next test makes: a camera and one bird, no board.
        var second = new HeadlessHost();
        var camera = second.World.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        var bird = BirdContent.Create(second.World, second.World.CreateObject("Perch").Transform, BirdName.Bird_2).GetComponent<BirdControll>()!;
        // An active bird under a camera gives the press something to hit, so an unchanged first
        // board means the press did not cross worlds.
        bird.isActive = true;
        second.Step();
        Assert.Equal([null, null, null, null, null], new object?[]
            { GameControll.instace, LevelManager.Instance, CameraShake.Instance, GameController.Instance, SelectLevelPanel.Instance });

        second.TapWorld(BoardPoints.Bird(bird));
        Assert.Null(first.Board.currentBird);
        Assert.False(first.Board.isMoving);

        first.World.MakeCurrent();
        Assert.Same(first.Board, GameControll.instace);
    }
}
