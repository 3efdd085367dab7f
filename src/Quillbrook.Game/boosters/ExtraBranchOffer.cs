using Quillbrook.Engine;
using Quillbrook.Game.Board;
using Quillbrook.Game.Controls;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Scene;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Boosters;

/// <summary>
/// Where the extra branch is offered on the board: the round button under the in-level bar,
/// shown while the board can still take it, and a pill under the dead-end notice, shown as long
/// as the notice (which points at retry) stays. Both open <see cref="ExtraBranchPanel"/>.
/// </summary>
public sealed class ExtraBranchOffer : Component
{
    public static ExtraBranchOffer? Instance => Registry.Find<ExtraBranchOffer>();

    public ExtraBranch extra = null!;
    public GameObject hudButton = null!;
    public GameObject deadEndPill = null!;
    public float deadEndSeconds = 3f;

    private float deadEndLeft;

    protected override void Awake() => World.Objects.Register(this);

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
