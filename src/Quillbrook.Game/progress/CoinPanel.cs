using System.Collections;
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game.Progress;

/// <summary>A display of one balance: its figure and the icon that pulses when it changes.</summary>
public sealed class CoinPanel : Component
{
    public Label dataText = null!;
    public Transform coinTransform = null!;

    public void UpdateData(string amount)
    {
        dataText.Text = amount;
        if (GameObject.ActiveInHierarchy) StartCoroutine(Pulse());
    }

    protected override void OnEnable() => CoinEffect();

    public void CoinEffect()
    {
        if (coinTransform is not null && GameObject.ActiveInHierarchy) StartCoroutine(Pulse());
    }

    private IEnumerator Pulse()
    {
        float angle = MathF.PI / 4;
        while (angle < 3 * MathF.PI / 4)
        {
            angle += MathF.PI / 10;
            float s = MathF.Sin(angle) + 0.34f;
            coinTransform.LocalScale = new Vector3(s, s, s);
            yield return null;
        }
        coinTransform.LocalScale = Vector3.One;
    }

    public void Show() => GameObject.SetActive(true);
    public void Active() => GameObject.SetActive(true);
    public void Hide() => GameObject.SetActive(false);
    public void Deactive() => GameObject.SetActive(false);

    /// <summary>Bound to the display's press; the shop opens from its own buttons.</summary>
    public void OpenShop() { }
}
