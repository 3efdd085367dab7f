using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Progress;

namespace Quillbrook.Game.Screens;

/// <summary>The mode buttons under one holder; starts a mode at the player's level without the buttons' checks.</summary>
public sealed class ModeButtonManager : Component
{
    public Transform? holder;
    public ModeButton[] buttons = [];

    public void SetUp()
    {
        if (buttons.Length == 0 && holder is not null) buttons = holder.GameObject.GetComponentsInChildren<ModeButton>(true).ToArray();
    }

    public void OnSelected(GameMode mode) =>
        Controller.Instance.PlayChallenge(PrefInfo.GetTotalUnlockedLevel(mode), mode, true);
}
