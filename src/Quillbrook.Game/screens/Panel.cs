using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Screens;

/// <summary>
/// A screen or dialog that is switched on only while it is shown. Opened through the concrete
/// panel's <c>SetUp(...)</c>, which ends in <see cref="Show"/> → <see cref="Active"/> (on the
/// back-key stack, object on); closed through <see cref="Close"/> → <see cref="Hide"/> (off the
/// stack, closing clip started), and the closing clip's end calls <see cref="Deactive"/>.
/// </summary>
public abstract class Panel : Component, IBack
{
    /// <summary>The trigger that starts the closing clip.</summary>
    public const string CloseTrigger = "Close";

    public Animator? ani;
    public Transform _transform = null!;
    /// <summary>When set at activation, the back key stays off after registration until something calls
    /// <see cref="BackButtonController.SetBack"/>. Every activation clears it.</summary>
    public bool overrideBack;

    /// <summary>Whether the panel is shown and has not been asked to close since.</summary>
    public bool IsOpen { get; private set; }

    public void Init()
    {
        ani = GetComponent<Animator>();
        _transform = Transform;
        PostInit();
    }

    public virtual void Show()
    {
        SoundManager.Instance?.PlaySFX(SFX.popUpOpen, 0.5f);
        Active();
    }

    public virtual void Hide()
    {
        IsOpen = false;
        BackButtonController.Instance.UnRegister(this);
        if (ani is not null && ani.Controller is not null) ani.SetTrigger(CloseTrigger);
        else Deactive(); // a panel without a closing clip closes at once
    }

    public virtual void Deactive()
    {
        IsOpen = false;
        GameObject.SetActive(false);
    }

    public virtual void Active()
    {
        BackButtonController.Instance.Register(this, overrideBack);
        OpenOnTop();
        overrideBack = false;
    }

    /// <summary>Switches the panel on above every panel opened before it, without touching the back-key stack
    /// (the in-level screen and level select open this way).</summary>
    protected void OpenOnTop()
    {
        if (!GameObject.ActiveSelf) Transform.SetAsLastSibling();
        IsOpen = true;
        GameObject.SetActive(true);
    }

    public virtual void ShowAfterAd() { }

    public virtual void Close() => Hide();

    public abstract void PostInit();

    public virtual void OnBack() => Close();
}
