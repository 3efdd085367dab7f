using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Scene;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>
/// The language dialog: one button per language, the current one's label in the picked colour.
/// At start-up it makes the first-run choice from the system language once, then switches to
/// the stored language.
/// </summary>
public sealed class LanguagePanel : Panel
{
    public static LanguagePanel Instance => Registry.Get<LanguagePanel>();

    public List<Label> texts = new();
    public Dictionary<string, Label> dict = new();
    public Transform holder = null!;
    public bool first;
    public Color defC = Ui.Ink;
    public Color pickC = Color.FromBytes(0x2E, 0x9E, 0x3A);
    /// <summary>A language asked for on the command line: used for this run, not stored.</summary>
    public string? runLanguage;

    private static IKeyValueStore Store => World.Current.Store;

    public override void PostInit()
    {
        if (Store.GetInt(StoreKeys.FirstLanguage, 0) == 0)
        {
            var system = World.Services.Get<ISystemLanguage>();
            if (system is not null && LanguageTable.ForSystemLanguage(system.EnglishName) is string code) Store.SetString(StoreKeys.Language, code);
            Store.SetInt(StoreKeys.FirstLanguage, 1);
        }
        Localization.SwitchLanguage(runLanguage ?? Store.GetString(StoreKeys.Language, "en"));

        texts.Clear();
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var label = holder.GetChild(i).GameObject.GetComponentInChildren<Label>(includeInactive: true);
            if (label is null) continue;
            if (texts.Count < LanguageTable.All.Count) label.Text = LanguageTable.All[texts.Count].OwnName;
            texts.Add(label);
        }
        dict.Clear();
        for (int i = 0; i < Math.Min(texts.Count, LanguageTable.All.Count); i++) dict[LanguageTable.All[i].Code] = texts[i];
        World.Objects.Register(this);
    }

    public void SetUp(bool first)
    {
        this.first = first;
        UpdateSelected();
        if (!first) AnalyticsManager.Instance?.LogEvent("Panel_LanguageOpen");
        Show();
    }

    /// <summary>The tick beside the picked language's name, so the choice does not rest on colour alone.</summary>
    public const string PickedMark = "Picked";

    public void UpdateSelected()
    {
        foreach (var t in texts)
        {
            t.Color = defC;
            Mark(t, false);
        }
        if (dict.TryGetValue(CurrentCode, out var picked))
        {
            picked.Color = pickC;
            Mark(picked, true);
        }
    }

    private static void Mark(Label label, bool on) => label.Transform.Parent?.Find(PickedMark)?.GameObject.SetActive(on);

    /// <summary>The language on screen: the stored one, or this run's from the command line until the player picks one.</summary>
    private string CurrentCode => runLanguage ?? Store.GetString(StoreKeys.Language, "en");

    public void Select(string key)
    {
        runLanguage = null;
        Store.SetString(StoreKeys.Language, key);
        Localization.SwitchLanguage(key);
        UpdateSelected();
        AnalyticsManager.Instance?.LogEvent("Panel_LanguageSwitch_" + key);
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
    }

    public override void Close()
    {
        base.Close();
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
    }

    public override void Deactive() => base.Deactive();
}
