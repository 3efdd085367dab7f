using System.Collections;
using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>
/// The loading scene: an animated "LOADING" (in the player's language) and a bar while the main scene gets ready, for at
/// least two seconds; then the main scene takes over.
/// </summary>
public sealed class GameLoader : Component
{
    public const float MinimumSeconds = 2f;

    public Label text = null!;
    public Image loadingBar = null!;
    /// <summary>Builds the main scene in place of this one when the wait is over.</summary>
    public Action<World>? mainScene;
    /// <summary>How far the main scene has loaded (0 … 1); the main scene builds when it activates, so it is ready at once.</summary>
    public Func<float> progress = () => 1f;

    private static readonly string[] Dots = ["", ".", "..", "...", "..", "."];

    protected override void Start()
    {
        StartCoroutine(Load());
        StartCoroutine(Interface());
    }

    public void LoadScene() => StartCoroutine(Load());

    private IEnumerator Load()
    {
        yield return new WaitForSeconds(0.1f);
        loadingBar.FillAmount = 0;
        float timer = 0;
        while (progress() < 0.9f)
        {
            loadingBar.FillAmount = progress();
            timer += Time.DeltaTime;
            yield return null;
        }
        // The rest of the two seconds: the bar rises from where the load left it, never back.
        float duration = MinimumSeconds - timer, from = loadingBar.FillAmount;
        for (timer = 0; timer < duration; timer += Time.DeltaTime)
        {
            loadingBar.FillAmount = from + (1 - from) * timer / duration;
            yield return null;
        }
        loadingBar.FillAmount = 1;
        yield return new WaitForSeconds(0.3f);
        if (mainScene is { } build) World.LoadScene(build);
    }

    private IEnumerator Interface()
    {
        var wait = new WaitForSeconds(0.15f);
        string word = Localization.GetEntry(text, "/Loading/LoadingText", "LOADING").Content;
        for (int i = 0; IsActiveAndEnabled; i = (i + 1) % Dots.Length)
        {
            text.Text = word + Dots[i];
            yield return wait;
        }
    }
}
