using System.Collections;
using Quillbrook.Engine;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Levels;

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
    /// <summary>What is read before the main scene is built (the vocabulary, …), a step at a time.</summary>
    public List<LoadStep> steps = new();
    /// <summary>How far the load has come (0 … 1); by default the steps' own progress, up to 0.9 while activation is held.</summary>
    public Func<float>? progress;

    private SceneLoad? load;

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
        if (mainScene is not null)
        {
            load = World.LoadSceneAsync(steps, mainScene);
            load.AllowSceneActivation = false;
        }
        var progressNow = progress ?? (() => load is null || load.Error is not null ? 1f : load.StepsDone ? 0.9f : load.Progress * 0.9f);
        loadingBar.FillAmount = 0;
        float timer = 0;
        while (progressNow() < 0.9f)
        {
            loadingBar.FillAmount = progressNow();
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
        while (load is { StepsDone: false, Error: null }) yield return null;
        if (load is null) yield break;
        if (load.Error is null)
        {
            load.AllowSceneActivation = true;
            yield break;
        }
        // What the steps could not read is read again when needed; the game itself still starts.
        MyDebug.LogError("Loading stopped (" + load.Error + "); the main scene starts anyway.");
        World.LoadScene(mainScene!);
    }

    private IEnumerator Interface()
    {
        var wait = new WaitForSeconds(0.15f);
        string word = Localization.GetEntry(text, Loc.ID.Loading.LoadingText, "LOADING").Content;
        for (int i = 0; IsActiveAndEnabled; i = (i + 1) % Dots.Length)
        {
            text.Text = word + Dots[i];
            yield return wait;
        }
    }
}
