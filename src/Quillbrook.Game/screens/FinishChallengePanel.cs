using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>Congratulates the player on the last level of a challenge mode: back to the main mode, home or the shop.</summary>
public sealed class FinishChallengePanel : Panel
{
    public static FinishChallengePanel Instance => Registry.Get<FinishChallengePanel>();

    public GameMode currentMode;
    public Label modeText = null!;
    public Image previewImg = null!;
    /// <summary>By mode number − 1.</summary>
    public Sprite?[] previewSprites = [];
    public AudioClip? clip;

    public override void PostInit() => World.Objects.Register(this);

    public void SetUp(GameMode mode)
    {
        currentMode = mode;
        SoundManager.Instance?.PlaySFX(SFX.firework, 0.5f);
        EffectManager.Instance.PlayFireWork();
        modeText.Text = ChallengeText.ModeName(mode);
        SoundManager.Instance?.PlaySFX(clip, 1);
        EffectManager.Instance.PlayFireWork2();
        int i = (int)mode - 1;
        if (i >= 0 && i < previewSprites.Length) previewImg.Sprite = previewSprites[i];
        Show();
    }

    public void PlayNormalLevel()
    {
        Close();
        if (PrefInfo.GetHeart() >= 1) ChallengeText.PlayMode0();
        else GameController.Instance?.Close();
    }

    public override void OnBack() => PlayNormalLevel();

    public void OnClickHome()
    {
        LeaveStack();
        ChallengeText.GoHome();
    }

    public void OnClickShop()
    {
        GameController.Instance?.Clear();
        LeaveStack();
        CoinShopPanel.Instance.Show();
    }

    private void LeaveStack()
    {
        BackButtonController.Instance.UnRegister(this);
        EffectManager.Instance.StopFireWork2();
        Deactive();
    }
}
