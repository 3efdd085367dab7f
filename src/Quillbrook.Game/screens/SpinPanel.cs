using System.Collections;
using System.Globalization;
using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Monetization;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>
/// The lucky wheel: eight prizes on a wheel under a fixed pointer. One spin a day is free, any
/// other costs a video. The wheel speeds up, runs at full speed for a random time, slows and
/// coasts to a stop, all counted per frame; the segment under the pointer is the prize, and a
/// coin, gem or hint prize may be doubled for another video.
/// </summary>
public sealed class SpinPanel : Panel
{
    public static SpinPanel Instance => Registry.Get<SpinPanel>();

    public const float FullSpeed = 13f;
    public static readonly TimeSpan FreeSpinPeriod = TimeSpan.FromHours(24);

    // Scene content
    public RewardData[] rewardDatas = [];
    public List<SpinLane> lanes = new();
    public GameObject freeSpinBtn = null!, adSpinBtn = null!, x2RewardBtn = null!, noThankBtn = null!;
    public Transform wheelTransform = null!;
    public Transform arrow = null!;
    public AudioClip? rollSFX, winSFX, startSFX, winSFX2, startSFX2, musicSFX;
    public Label timeText = null!;
    public Sprite? coinSprite;
    /// <summary>Where the reward effect flies each currency's icons, as indexes of its targets.</summary>
    public int coinTarget, gemTarget, hintTarget;
    /// <summary>The reward effect's pictures of coins, gems and hints, so each prize flies its own icon.</summary>
    public int coinIcon, gemIcon, hintIcon;

    // Spin state
    public bool isSpinning;
    public bool check3, check2 = true, check;
    public Vector3 velocity;
    public float startVel;
    public float check2Timer = 1;
    public float x = 1.1f;
    public float rate = 1;
    public int lastBlock = -1;
    public float playSFXTimer = 0.3f;
    public bool isWaitingFreeSpin;
    public float timer;
    public bool isStart;
    public int highLightIndex;
    public float waitTimer;
    public bool canSpin = true;
    public bool adSpin;
    public RewardData? currentResult;

    public override void PostInit() => World.Objects.Register(this);

    private DateTime Now => World.WallClock.Now;
    private bool FreeSpinDue => Now - PrefInfo.GetLastSpinTime() >= FreeSpinPeriod;

    public void SetUp()
    {
        isStart = false;
        SetItem();
        freeSpinBtn.SetActive(false);
        adSpinBtn.SetActive(false);
        x2RewardBtn.SetActive(false);
        noThankBtn.SetActive(false);
        timeText.Text = "";
        if (!FreeSpinDue)
        {
            isWaitingFreeSpin = true;
            adSpinBtn.SetActive(true);
        }
        else
        {
            isWaitingFreeSpin = false;
            freeSpinBtn.SetActive(true);
        }
        Show();
    }

    /// <summary>Shuffles the prizes, turns a skin the player owns into 1000 coins, and shows prize i on lane i.</summary>
    public void SetItem()
    {
        var remaining = rewardDatas.ToList();
        var shuffled = new List<RewardData>(remaining.Count);
        while (remaining.Count > 0)
        {
            int i = World.Random.Range(0, remaining.Count);
            shuffled.Add(remaining[i]);
            remaining.RemoveAt(i);
        }
        rewardDatas = shuffled.ToArray();
        for (int i = rewardDatas.Length; i < lanes.Count; i++) lanes[i].GameObject.SetActive(false);
        foreach (var prize in rewardDatas)
        {
            if (prize.currency != Currency.Skin || !PrefInfo.IsUnlocked(prize.amount, 0)) continue;
            prize.ownedSkin = prize.amount;
            prize.currency = Currency.Gold;
            prize.amount = 1000;
            prize.icon = coinSprite;
        }
        for (int i = 0; i < rewardDatas.Length && i < lanes.Count; i++) lanes[i].SetUp(rewardDatas[i]);
    }

    public void Spin()
    {
        if (!canSpin) return;
        canSpin = false;
        freeSpinBtn.SetActive(false);
        StartSpin();
        adSpin = false;
        timeText.Text = "";
        AnalyticsManager.Instance?.LogEvent("SpinPanel_FreeSpin");
    }

    public void AdSpin()
    {
        MasterControl.Instance.ShowRewardedAd(rewarded =>
        {
            if (!rewarded || !canSpin) return;
            canSpin = false;
            adSpin = true;
            adSpinBtn.SetActive(false);
            StartSpin();
            timeText.Text = "";
            AnalyticsManager.Instance?.LogEvent("SpinPanel_AdSpin");
        });
    }

    private void StartSpin()
    {
        StartCoroutine(SpinRoutine());
        StartCoroutine(PressArrow());
    }

    private IEnumerator SpinRoutine()
    {
        isWaitingFreeSpin = false;
        timeText.Text = "";
        SoundManager.Instance?.PlaySFX(startSFX, 1);
        foreach (var lane in lanes) lane.SetSelected(false);
        SetItem();
        yield return new WaitForSeconds(0.35f);
        isSpinning = true;
        SoundManager.Instance?.PlaySFX(startSFX2, 1);
        check = false;
        check2 = true;
        check3 = false;
        check2Timer = World.Random.Range(1f, 3f);
        rate = World.Random.Range(0.85f, 1.1f);
        velocity = Vector3.Zero;
        startVel = 0;
        x = 1.1f;
        yield return new WaitForSeconds(0.2f);
        SoundManager.Instance?.PlaySFX(musicSFX, 1);
    }

    /// <summary>The pointer dips as the wheel is set going, one step per frame.</summary>
    private IEnumerator PressArrow()
    {
        isStart = true;
        var start = arrow.LocalScale;
        float a = 0;
        var d = Vector3.Zero;
        while (a < MathF.PI)
        {
            arrow.LocalScale = start - d;
            d = new Vector3(MathF.Sin(a) / 15, MathF.Sin(a) / 15, 0);
            a += MathF.PI / 10;
            yield return null;
        }
        arrow.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (isSpinning) Turn();
        else Idle();
    }

    private void Turn()
    {
        float dt = Time.DeltaTime;
        if (!check3)
        {
            velocity.Z = Math.Min(FullSpeed, velocity.Z + startVel);
            startVel += 0.03f;
            Rotate();
            if (velocity.Z >= FullSpeed)
            {
                velocity.Z = FullSpeed;
                check2 = false;
                check3 = true;
            }
        }
        else if (check)
        {
            velocity.Z -= dt;
            if (velocity.Z < 0)
            {
                velocity.Z = 0;
                isSpinning = false;
                OnSpinSucceed();
            }
            Rotate();
        }
        else if (!check2)
        {
            Rotate();
            check2Timer -= dt;
            if (check2Timer <= 0)
            {
                check = false;
                check2 = true;
            }
        }
        else
        {
            velocity.Z = (2 * x + 1) / (x - 1) - 2;
            Rotate();
            x += dt * rate;
            if (velocity.Z < 0.9f) check = true;
        }
        FollowPointer(dt);
    }

    private void Rotate()
    {
        float z = (wheelTransform.LocalRotation - velocity.Z) % 360f;
        wheelTransform.LocalRotation = z < 0 ? z + 360f : z;
    }

    /// <summary>The segment under the pointer at a wheel angle in degrees: lane i is centred where the wheel stands at i times the segment size.</summary>
    public static int BlockAt(float angle, int prizeCount)
    {
        int size = 360 / prizeCount;
        float b = (angle + 22.5f) / size;
        if (b >= prizeCount) b = 0;
        return (int)b;
    }

    private void FollowPointer(float dt)
    {
        int b = BlockAt(wheelTransform.LocalRotation, rewardDatas.Length);
        playSFXTimer -= dt;
        if (b == lastBlock) return;
        if (playSFXTimer <= 0)
        {
            playSFXTimer = 0.08f;
            SoundManager.Instance?.PlaySFX(rollSFX, 0.4f);
        }
        Vibration.Vibrate(10);
        lastBlock = b;
        Light(b);
    }

    private void Light(int lane)
    {
        for (int i = 0; i < lanes.Count; i++) lanes[i].SetSelected(i == lane);
    }

    private void Idle()
    {
        float dt = Time.DeltaTime;
        if (isWaitingFreeSpin && !noThankBtn.ActiveSelf)
        {
            timer -= dt;
            if (timer <= 0)
            {
                timer = 1;
                Countdown();
            }
        }
        if (!isStart)
        {
            waitTimer -= dt;
            if (waitTimer <= 0)
            {
                waitTimer = 0.5f;
                Light(highLightIndex);
                highLightIndex = (highLightIndex + 1) % Math.Max(1, Math.Min(lanes.Count, rewardDatas.Length));
            }
        }
    }

    /// <summary>
    /// The time left to the next free spin. Once it is due, the free spin is offered at once instead of
    /// the video: a player who keeps the wheel open past the moment would otherwise have to pay for it.
    /// </summary>
    private void Countdown()
    {
        var passed = Now - PrefInfo.GetLastSpinTime();
        if (passed >= FreeSpinPeriod)
        {
            timeText.Text = "";
            isWaitingFreeSpin = false;
            adSpinBtn.SetActive(false);
            freeSpinBtn.SetActive(true);
            return;
        }
        int r = (int)FreeSpinPeriod.TotalSeconds - (int)passed.TotalSeconds;
        timeText.Text = CountdownText(Localization.GetEntry(timeText, Loc.ID.Common.FreeSpinIn, "Free Spin in").Content, r);
    }

    public static string CountdownText(string label, int secondsLeft) =>
        label + string.Format(CultureInfo.InvariantCulture, "\n{0}:{1}:{2}", Two(secondsLeft / 3600), Two(secondsLeft % 3600 / 60), Two(secondsLeft % 60));

    private static string Two(int n) => n.ToString("00", CultureInfo.InvariantCulture);

    public void OnSpinSucceed()
    {
        canSpin = true;
        currentResult = rewardDatas[lastBlock];
        MyDebug.Log($"BLOCK: {lastBlock} :{rewardDatas.Length}");
        SoundManager.Instance?.PlaySFX(winSFX2, 1);
        SoundManager.Instance?.PlaySFX(winSFX, 1);
        isWaitingFreeSpin = true;
        EffectManager.Instance.PlayFireWork2();
        MyDebug.Log($"REWARD: {currentResult.amount} {currentResult.currency}");
        if (currentResult.currency == Currency.Skin) adSpinBtn.SetActive(true);
        else
        {
            x2RewardBtn.SetActive(true);
            noThankBtn.SetActive(true);
        }
        timeText.Text = "";
        // The free spin used and its prize are one record: a kill between them must not give a
        // second free spin for one prize, nor use the spin without paying.
        PrefInfo.Together(() =>
        {
            if (!adSpin) PrefInfo.SetLastSpinTime(Now);
            Reward();
        });
        adSpin = false;
        TellPrize(currentResult);
    }

    /// <summary>A skin prize names the skin it gave, with a Use button that puts it on; a skin the player
    /// already had says it became coins. The player should never wonder what "Free Hero" gave.</summary>
    public static void TellPrize(RewardData prize)
    {
        if (MessagePanel.Instance is not { } message) return;
        string title = Localization.GetEntry(null, Loc.ID.Common.CongratulationText).Content;
        if (prize.currency == Currency.Skin)
        {
            int skin = prize.amount;
            message.SetUp(Localization.GetEntry(null, Loc.ID.Spin.SkinWon, "You won the {0} skin!").Content.Replace("{0}", SkinName(skin), StringComparison.Ordinal),
                title, false, Loc.ID.Shop.Use, () => PrefInfo.SetCurrentSkin(skin, 0));
        }
        else if (prize.ownedSkin >= 0)
        {
            // Filled by replacement: a stray brace in a translation shows as written instead of throwing.
            string text = Localization.GetEntry(null, Loc.ID.Spin.SkinBecameCoins, "You already have the {0} skin: it became {1} coins.").Content
                .Replace("{0}", SkinName(prize.ownedSkin), StringComparison.Ordinal)
                .Replace("{1}", prize.amount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            message.SetUp(text, title, false);
        }
    }

    private static string SkinName(int skin) => Localization.GetEntry(null, Loc.Composed.SkinName + skin.ToString(CultureInfo.InvariantCulture), "").Content;

    /// <summary>Pays the last prize. A skin prize gives that skin, as its "Free Hero" label promises.</summary>
    public void Reward()
    {
        if (currentResult is null) return;
        var effect = RewardEffect.Instance;
        switch (currentResult.currency)
        {
            case Currency.Gold:
                effect?.SetUp(10, wheelTransform, true, coinTarget, 0, coinIcon, false);
                CoinManager.Instance.AddCoin(currentResult.amount);
                break;
            case Currency.Gem:
                effect?.SetUp(currentResult.amount, wheelTransform, true, gemTarget, 0, gemIcon, false);
                CoinManager.Instance.AddGem(currentResult.amount);
                break;
            case Currency.Hint:
                effect?.SetUp(10, wheelTransform, true, hintTarget, 0, hintIcon, false);
                CoinManager.Instance.AddHint(currentResult.amount);
                break;
            case Currency.Skin:
                MyDebug.Log("Show panel skin");
                if (!PrefInfo.IsUnlocked(currentResult.amount, 0)) PrefInfo.SetUnlocked(currentResult.amount, true, 0);
                break;
        }
    }

    public void X2Reward()
    {
        MasterControl.Instance.ShowRewardedAd(rewarded =>
        {
            if (!rewarded) return;
            ChooseNo();
            Reward();
            AnalyticsManager.Instance?.LogEvent("SpinPanel_DoubleReward");
        });
    }

    public void ChooseNo()
    {
        x2RewardBtn.SetActive(false);
        noThankBtn.SetActive(false);
        adSpinBtn.SetActive(true);
    }

    public override void Close()
    {
        if (!canSpin) return;
        base.Close();
        if (Home.Instance is { } home)
        {
            home.Show();
            home.SetUp();
        }
    }

    public void ToShop()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1);
        if (!canSpin) return;
        Close();
        CoinShopPanel.Instance.SetUp();
    }
}
