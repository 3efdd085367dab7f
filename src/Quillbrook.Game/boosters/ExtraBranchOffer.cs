using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>
/// Where the extra branch is offered on the board: the round button under the in-level bar,
/// shown while the board can still take it, and a pill under the dead-end notice, shown as long
/// as the notice (which points at retry) stays. Both open <see cref="ExtraBranchPanel"/>.
/// </summary>
public sealed class ExtraBranchOffer : Component
{
    [ThreadStatic] private static ExtraBranchOffer? instance;
    public static ExtraBranchOffer? Instance => SceneStatics.Live(instance);

    public ExtraBranch extra = null!;
    public GameObject hudButton = null!;
    public GameObject deadEndPill = null!;
    public float deadEndSeconds = 3f;

    private float deadEndLeft;

    protected override void Awake() => instance = this;

    /// <summary>The dead-end notice is up: offer the branch beside it.</summary>
    public void ShowAtDeadEnd(float seconds)
    {
        if (!extra.CanTake) return;
        deadEndLeft = seconds;
        deadEndPill.SetActive(true);
    }

    public void Open()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1);
        deadEndPill.SetActive(false);
        ExtraBranchPanel.Instance?.SetUp();
    }

    protected override void Update()
    {
        bool canTake = extra.CanTake;
        if (hudButton.ActiveSelf != canTake) hudButton.SetActive(canTake);
        if (!deadEndPill.ActiveSelf) return;
        deadEndLeft -= Time.UnscaledDeltaTime;
        if (deadEndLeft <= 0 || !canTake) deadEndPill.SetActive(false);
    }
}
