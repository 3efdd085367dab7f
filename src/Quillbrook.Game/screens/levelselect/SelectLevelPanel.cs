using Quillbrook.Engine;
using Quillbrook.Game.Board;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>
/// Level select for the main mode: pages of twelve levels, three page views (previous,
/// current, next) that slide sideways on the arrows or a swipe, wrapping from the last page to
/// the first. It is switched on and off directly and never stands on the back-key stack.
/// </summary>
public sealed class SelectLevelPanel : Panel
{
    public static SelectLevelPanel? Instance => Registry.Find<SelectLevelPanel>();

    public const int PerPage = 12;
    public const string ToLeft = "ToLeft", ToRight = "ToRight";

    public SwiftController? sController;
    public List<PageController> listPages = new();
    public GameMode mode;
    public Label chapterTmp = null!;
    public Label levelPlayTmp = null!;
    public Animator? anim;
    public int prevChap, chapter, nextChap;
    public bool isWaitting;
    public int totalChap;
    public int currentLevel;

    public override void PostInit()
    {
        World.Objects.Register(this);
        Localization.AddOnSwitchLanguageDelegate(OnLanguageChanged);
    }

    protected override void OnDestroy() => Localization.For(World).RemoveOnSwitchLanguageDelegate(OnLanguageChanged);

    private static int TotalMode0 => Controller.Instance.GetTotalLevel(GameMode.Mode0);

    /// <summary>The player's level: the unlocked main-mode level, at most the last one.</summary>
    private static int ReachedMode0 => Math.Min(PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0), TotalMode0);

    public void SetUp(GameMode m)
    {
        MyDebug.Log($"Level select shown for {m}");
        totalChap = Math.Max(1, (TotalMode0 + PerPage - 1) / PerPage);
        if (sController is not null) sController.isClick = false;
        isWaitting = false;
        mode = m;
        currentLevel = ReachedMode0;
        chapter = Math.Min(Math.Max(1, (currentLevel + PerPage - 1) / PerPage), totalChap);
        Neighbours();
        levelPlayTmp.Text = LevelLine(currentLevel);
        chapterTmp.Text = PageLine();
        listPages[0].SetUp(prevChap);
        listPages[1].SetUp(chapter);
        listPages[2].SetUp(nextChap);
        Active();
        foreach (var page in listPages) page.Show();
        SoundManager.Instance?.PlaySFX(SFX.popUpOpen, 1);
    }

    /// <summary>On, above what was opened before, but never on the back-key stack.</summary>
    public override void Active() => OpenOnTop();

    public void OnClickNext()
    {
        Next();
        Click();
    }

    public void OnClickPrevious()
    {
        Previous();
        Click();
    }

    public void Next()
    {
        MyDebug.Log("Next");
        if (Sliding) return;
        isWaitting = true;
        chapter = listPages[2].chap;
        SetInfo();
        anim?.SetBool(ToLeft, true);
    }

    public void Previous()
    {
        MyDebug.Log("Previous");
        if (Sliding) return;
        isWaitting = true;
        chapter = listPages[0].chap;
        SetInfo();
        anim?.SetBool(ToRight, true);
    }

    private bool Sliding => isWaitting || anim is not null && (anim.GetBool(ToLeft) || anim.GetBool(ToRight));

    public void SetInfo()
    {
        Neighbours();
        chapterTmp.Text = PageLine();
    }

    /// <summary>End of a slide: the page that slid in is now shown by the centre view.</summary>
    public void Done()
    {
        anim?.SetBool(ToLeft, false);
        anim?.SetBool(ToRight, false);
        listPages[1].SetUp(chapter);
    }

    /// <summary>The views are back in place: the side views take the new neighbours.</summary>
    public void SetWait()
    {
        isWaitting = false;
        listPages[0].SetUp(prevChap);
        listPages[2].SetUp(nextChap);
    }

    public void SetUpChap()
    {
        Neighbours();
        levelPlayTmp.Text = LevelLine(ReachedMode0);
        chapterTmp.Text = PageLine();
    }

    public void OnLanguageChanged()
    {
        if (levelPlayTmp is null || chapterTmp is null) return;
        levelPlayTmp.Text = LevelLine(currentLevel);
        chapterTmp.Text = PageLine();
    }

    public void OnClickPlayBtn()
    {
        SoundManager.Instance?.PlaySFX(SFX.homeClick, 1);
        if (HeartManager.Instance is { currentHeart: <= 0 })
        {
            HeartPanel.Instance.SetUp();
            return;
        }
        if (Controller.Instance is not { isStarting: false } controller) return; // a level is already on its way
        controller.PlayChallenge(currentLevel, GameMode.Mode0, false);
        Close();
    }

    public void OnClickHome()
    {
        Click();
        Home.Instance?.SetUp();
        Home.Instance?.Show();
        Deactive();
    }

    public void ToShop()
    {
        Click();
        CoinShopPanel.Instance.Show();
        Deactive();
    }

    public override void Close()
    {
        SoundManager.Instance?.PlaySFX(SFX.popUpClose, 0.5f);
        BackButtonController.Instance.UnRegister(this);
        Deactive();
    }

    private void Neighbours()
    {
        prevChap = chapter == 1 ? totalChap : chapter - 1;
        nextChap = chapter == totalChap ? 1 : chapter + 1;
    }

    private string PageLine() => Text(Loc.ID.Common.Page, "Page") + " " + chapter;

    private static string LevelLine(int level) => Text(Loc.ID.Common.LevelText, "Level") + " " + level;

    private static string Text(string key, string fallback) => Localization.GetEntry(null, key, fallback).Content;

    private static void Click() => SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1);
}
