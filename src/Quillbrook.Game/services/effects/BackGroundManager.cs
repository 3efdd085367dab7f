using Quillbrook.Engine;
using Quillbrook.Game.Levels;

namespace Quillbrook.Game.Services;

/// <summary>Holds the scene's background picture: one by index, or the sky of a game mode.</summary>
public sealed class BackGroundManager : Component
{
    public static BackGroundManager Instance => Registry.Get<BackGroundManager>();

    public SpriteRenderer? backGroundImg;
    public Sprite[] bgSprites = [];
    public Sprite[] modeSprites = [];

    protected override void Awake() => World.Objects.Register(this);

    public void Set(int id)
    {
        if (backGroundImg is null || id < 0 || id >= bgSprites.Length) return;
        backGroundImg.Sprite = bgSprites[id];
    }

    /// <summary>Shows the sky of <paramref name="mode"/>, so each mode is told apart at a glance.</summary>
    public void Set(GameMode mode)
    {
        MyDebug.Log($"set by mode: {mode}");
        int i = (int)mode;
        if (backGroundImg is not null && i >= 0 && i < modeSprites.Length) backGroundImg.Sprite = modeSprites[i];
    }

    public void Clear() { }
}
