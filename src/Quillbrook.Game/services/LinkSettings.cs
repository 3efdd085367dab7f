namespace Quillbrook.Game.Services;

/// <summary>
/// The addresses the game sends the player to, settings of the build: the store's details page
/// (the application identifier follows it), the feedback mailbox and the game's social page.
/// </summary>
public sealed record LinkSettings(string StoreDetailsAddress, string FeedbackMail, string FanpageAddress)
{
    public static readonly LinkSettings Default = new(
        "https://play.google.com/store/apps/details?id=",
        "feedback@quillbrook.games",
        "https://www.facebook.com/quillbrook.games");
}
