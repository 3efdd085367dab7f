using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>A hand marker that code places where it wants the player to look.</summary>
public sealed class HandTut : Component
{
    [ThreadStatic] private static HandTut? instance;
    public static HandTut? Instance => SceneStatics.Live(instance);

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        instance = this;
        Hide();
    }

    public void SetUp(Vector3 pos)
    {
        Transform.LocalPosition = pos;
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);
}
