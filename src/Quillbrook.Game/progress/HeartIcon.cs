using System.Globalization;
using Quillbrook.Engine;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Progress;

/// <summary>
/// The lives widget: the count, the countdown to the next life (or the word "Lives" while none
/// runs), and the unlimited look. It follows the manager's events while it exists.
/// </summary>
public sealed class HeartIcon : Component
{
    /// <summary>Shown instead of a countdown, in the current language; the size markup keeps the word small beside the count.</summary>
    public static string LivesText => "<size=34>" + Localization.GetEntry(null, Loc.ID.Lives.LivesText, "Lives").Content + "</size>";

    public Label amountText = null!;
    public Label? timeText;
    public GameObject? timePanel;
    public GameObject? unlimitedIcon;
    public GameObject? moreIcon;
    public Action? onClick;
    public bool isActive;
    public bool willHideWhenUnlimited;

    private bool listening;
    private HeartManager? listenedTo;

    protected override void Start()
    {
        if (willHideWhenUnlimited && PrefInfo.IsUnlimited())
        {
            GameObject.SetActive(false);
            return;
        }
        listenedTo = HeartManager.Instance;
        listenedTo.onUpdate += OnUpdate;
        listenedTo.onUpdateTime += OnUpdateTime;
        Localization.For(World).AddOnSwitchLanguageDelegate(OnLanguageChanged);
        listening = true;
        // The manager may have counted the lives after this widget was switched on.
        if (isActive) Refresh();
    }

    protected override void OnEnable()
    {
        isActive = true;
        Refresh();
    }

    protected override void OnDisable() => isActive = false;

    protected override void OnDestroy()
    {
        if (!listening) return;
        listenedTo!.onUpdate -= OnUpdate;
        listenedTo.onUpdateTime -= OnUpdateTime;
        Localization.For(World).RemoveOnSwitchLanguageDelegate(OnLanguageChanged);
    }

    private void OnLanguageChanged()
    {
        if (isActive) Refresh();
    }

    public void SetUp() { }

    public void OnClick() => onClick?.Invoke();

    private void Refresh()
    {
        if (PrefInfo.IsUnlimited())
        {
            ShowUnlimited();
            return;
        }
        if (unlimitedIcon is not null) unlimitedIcon.SetActive(false);
        if (HeartManager.Instance is not { } manager) return;
        OnUpdate(manager.currentHeart);
        if (timeText is null) return;
        timeText.Text = LivesText;
        OnUpdateTime(manager.span);
    }

    public void OnUpdate(int totalHeart)
    {
        bool unlimited = PrefInfo.IsUnlimited();
        if (unlimited && willHideWhenUnlimited)
        {
            GameObject.SetActive(false);
            return;
        }
        amountText.Text = totalHeart.ToString(CultureInfo.InvariantCulture);
        moreIcon?.SetActive(totalHeart < HeartManager.MAX_HEART);
        if (unlimited) ShowUnlimited();
    }

    public void OnUpdateTime(TimeSpan span)
    {
        if (!isActive || timeText is null) return;
        if (HeartManager.Instance is not { } manager || manager.currentHeart >= HeartManager.MAX_HEART)
        {
            timeText.Text = LivesText;
            timePanel?.SetActive(false);
            return;
        }
        timePanel?.SetActive(true);
        timeText.Text = Countdown(span, HeartManager.REFILL_TIME);
    }

    /// <summary>Minutes and seconds, two digits each ("02:05"). With a refill period of an hour or more, or that
    /// much time left, the hours come first ("01:00:00", "00:59:59"), so a long refill never reads as a short one
    /// and the text keeps one form through the period.</summary>
    public static string Countdown(TimeSpan span, float periodMinutes)
    {
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        string ms = Two(span.Minutes) + ":" + Two(span.Seconds);
        int hours = (int)span.TotalHours;
        return hours >= 1 || periodMinutes >= 60 ? Two(hours) + ":" + ms : ms;
    }

    private static string Two(int n) => n.ToString("00", CultureInfo.InvariantCulture);

    private void ShowUnlimited()
    {
        amountText.Text = "";
        if (timeText is not null) timeText.Text = LivesText;
        unlimitedIcon?.SetActive(true);
        moreIcon?.SetActive(false);
        timePanel?.SetActive(false);
    }
}
