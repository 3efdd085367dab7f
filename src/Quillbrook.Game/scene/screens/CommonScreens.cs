using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>The dialogs every subsystem may open: the titled message.</summary>
public static class CommonScreens
{
    public static void Register(MainSceneParts scene)
    {
        var message = MessagePanelLayout.Build(scene.PanelsRoot);
        scene.Previews.Add("message", () => message.SetUp(
            Localization.GetEntry(null, Loc.ID.Message.NoConnectText, "No internet connection.").Content,
            Localization.GetEntry(null, Loc.ID.Common.MessageText, "Message").Content, false));
    }
}
