using Quillbrook.Engine;
using Quillbrook.Game.Levels;

namespace Quillbrook.Game.Progress;

/// <summary>
/// The coin, gem and hint balances while the game runs: the only writer of "Coin", "Gem" and
/// "Hint", storing each change at once and refreshing every display of it.
/// </summary>
public sealed class CoinManager : Component
{
    public static CoinManager Instance => Registry.Get<CoinManager>();

    public int currentCoin;
    public int currentGem;
    public int currentHint;
    public CoinPanel?[] coinPanels = [];
    public CoinPanel?[] gemPanels = [];
    public CoinPanel?[] hintPanels = [];

    protected override void Awake() => World.Objects.Register(this);

    protected override void Start()
    {
        World.Objects.Register(this);
        currentCoin = PrefInfo.GetCoin();
        currentGem = PrefInfo.GetGem();
        currentHint = PrefInfo.TotalHint();
        UpdateText();
    }

    public int GetCoin() => currentCoin;
    public int GetGem() => currentGem;
    public int GetHint() => currentHint;

    public void AddCoin(int amount) => UpdateCoin(currentCoin + amount);
    public void AddGem(int amount) => UpdateGem(currentGem + amount);
    public void AddHint(int amount) => UpdateHint(currentHint + amount);

    public void UpdateCoin(int coin)
    {
        currentCoin = coin;
        UpdateText();
        PrefInfo.SetCoin(coin);
    }

    public void UpdateGem(int gem)
    {
        currentGem = gem;
        UpdateText();
        PrefInfo.SetGem(gem);
    }

    public void UpdateHint(int hint)
    {
        currentHint = hint;
        UpdateText();
        PrefInfo.SetHint(hint);
    }

    public void UpdateText()
    {
        string coin = Figure(currentCoin), gem = Figure(currentGem), hint = Figure(currentHint);
        foreach (var p in coinPanels) if (p) p!.UpdateData(coin);
        foreach (var p in gemPanels) if (p) p!.UpdateData(gem);
        foreach (var p in hintPanels) if (p) p!.UpdateData(hint);
    }

    private static string Figure(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Hide(int index)
    {
        if (index == -1) foreach (var p in coinPanels) p?.Hide();
        else if (index >= 0 && index < coinPanels.Length) coinPanels[index]?.Hide();
    }

    public void Show(int index) { }

    public void ShowGem(int index)
    {
        if (index == -1)
        {
            foreach (var p in gemPanels) p?.Show();
            return;
        }
        foreach (var p in gemPanels) p?.Hide();
        if (index >= 0 && index < gemPanels.Length) gemPanels[index]?.Show();
    }

    public void HideGem(int index)
    {
        if (index == -1) foreach (var p in gemPanels) p?.Hide();
        else if (index >= 0 && index < gemPanels.Length) gemPanels[index]?.Hide();
    }
}
