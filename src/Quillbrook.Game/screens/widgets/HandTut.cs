using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Levels;

namespace Quillbrook.Game.Screens;

/// <summary>A hand marker that code places where it wants the player to look.</summary>
public sealed class HandTut : Component
{
    public static HandTut Instance => Registry.Get<HandTut>();

    protected override void Awake() => World.Objects.Register(this);

    protected override void Start()
    {
        World.Objects.Register(this);
        Hide();
    }

    public void SetUp(Vector3 pos)
    {
        Transform.LocalPosition = pos;
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);
}
