using System.Globalization;
using System.Numerics;
using PillowHop.Platform.Storage;
using PillowHop.Platform.UI;

/// <summary>
/// The player's coins and keys, kept in the preferences store and shown in the coin counter and the three key slots.
/// Coins and keys picked up or won fly to their counters and count on arrival. Every other part of the game earns,
/// spends or tests currency through these operations.
/// </summary>
public sealed class CoinManager : ManagerBase<CoinManager>
{
    public const string CoinKey = "coinNum";
    public const string KeyKey = "keyNum";

    /// <summary>Seconds a coin or key takes to reach its counter.</summary>
    public const float FlightSeconds = 1f;

    public Transform coinEndTrans = null!;
    public Text coinText = null!;
    public CoinTweenPanel coinTweenPanel = null!;
    public CoinTweenPanel keyTweenPanel = null!;

    /// <summary>Played on a key slot when a key arrives.</summary>
    public Image getKeyEffect = null!;

    /// <summary>The key slots, slot 0 first.</summary>
    public UIKeyBehaviour[] keyList = [];

    private int _keyNum;
    private int _curCoin;
    private Action? _storeCoin;

    /// <summary>The coin balance, including coins that have arrived from a flight still under way.</summary>
    public int CoinNum => _curCoin;

    /// <summary>Keys held, 0 to 3; every set is stored at once.</summary>
    public int KeyNum
    {
        get => _keyNum;
        set
        {
            _keyNum = value;
            Prefs.SetInt(KeyKey, value);
        }
    }

    /// <summary>True when all three key slots of the loaded scene's run are full.</summary>
    public static bool KeyIsFill => instance is { } coins && coins.KeyIsFull;

    private bool KeyIsFull => _keyNum > 2;

    protected override void Awake()
    {
        base.Awake();
        coinTweenPanel.onReceivedCoin += ReceiveCoin;
        _curCoin = Prefs.GetInt(CoinKey, 0, 0, int.MaxValue);
        RefreshCoinText();
        keyTweenPanel.onReceivedCoin += ReceiveKey;
        KeyNum = Prefs.GetInt(KeyKey, 0, 0, 3);
        for (int i = 0; i < KeyNum; i++)
        {
            keyList[i].GetKey();
        }
    }

    protected override void OnDestroy()
    {
        coinTweenPanel.onReceivedCoin -= ReceiveCoin;
        keyTweenPanel.onReceivedCoin -= ReceiveKey;
        base.OnDestroy();
    }

    /// <summary>Coin icons made when play starts: as many as the coins of a row keep in flight at once.</summary>
    public const int WarmCoinIcons = 6;

    /// <summary>Makes the icons that the coins and the key of a level fly, hidden, ahead of the first of them.</summary>
    public void Warm()
    {
        coinTweenPanel.Prewarm(WarmCoinIcons);
        keyTweenPanel.Prewarm(1);
    }

    /// <summary>A coin flies from the canvas point <paramref name="begin"/> to the counter and adds <paramref name="addCoin"/> on arrival.</summary>
    public void ShowSingleCoin(Vector2 begin, int addCoin) => coinTweenPanel.ShowSingleCoin(begin, coinEndTrans, addCoin, 0, 1f, _storeCoin ??= StoreCoin, FlightSeconds);

    /// <summary>A burst of coins flies from <paramref name="begin"/> to the counter, bringing <paramref name="addCoin"/> in all.</summary>
    public void ShowCoin(Transform begin, int addCoin) => ShowCoin(begin, coinEndTrans, addCoin, null);

    /// <summary>
    /// A burst of coins flies from <paramref name="begin"/> to <paramref name="end"/>, bringing <paramref name="addCoin"/>
    /// in all; once the last has arrived the balance is stored and <paramref name="action"/> runs.
    /// </summary>
    public void ShowCoin(Transform begin, Transform end, int addCoin, Action? action)
    {
        coinTweenPanel.ShowCoins(begin.Position, end, addCoin, 1, () =>
        {
            StoreCoin();
            action?.Invoke();
        }, FlightSeconds);
    }

    /// <summary>A key flies from the canvas point <paramref name="begin"/> to the next free slot and counts on arrival.</summary>
    public void ShowKey(Vector2 begin) => keyTweenPanel.ShowSingleCoin(begin, keyList[NextSlot].Transform, 0, 0, 1f, null, FlightSeconds);

    /// <summary>Fills every key slot.</summary>
    public void FillKey()
    {
        KeyNum = 3;
        foreach (UIKeyBehaviour key in keyList)
        {
            key.GetKey();
        }
    }

    /// <summary>Spends a key, emptying the highest filled slot; with no key held nothing changes.</summary>
    public void UseKey()
    {
        if (KeyNum <= 0)
        {
            return;
        }
        KeyNum--;
        keyList[KeyNum].UseKey();
    }

    public bool EnoughCoin(int coinNum) => _curCoin >= coinNum;

    /// <summary>Spends <paramref name="coinNum"/> coins; false, and nothing changed, when the balance is lower.</summary>
    public bool ReduceCoin(int coinNum)
    {
        if (_curCoin < coinNum)
        {
            return false;
        }
        SetCoin(_curCoin - coinNum);
        return true;
    }

    /// <summary>Sets the balance; it never goes below 0.</summary>
    public void SetCoin(int coinNum)
    {
        _curCoin = Math.Max(0, coinNum);
        StoreCoin();
        RefreshCoinText();
    }

    /// <summary>Adds coins at once, without a flight; the balance saturates instead of wrapping.</summary>
    public void AddCoin(int coinNum) => SetCoin(SaturatingAdd(_curCoin, coinNum));

    /// <summary>The sum, held within 0 to <see cref="int.MaxValue"/>.</summary>
    public static int SaturatingAdd(int balance, int amount) => (int)Math.Clamp((long)balance + amount, 0, int.MaxValue);

    // A key in flight is not counted, so keys picked up close together aim at the same slot; with every slot full a
    // key still flies, to the last one.
    private int NextSlot => Math.Min(KeyNum, keyList.Length - 1);

    private void ReceiveCoin(int share)
    {
        _curCoin = SaturatingAdd(_curCoin, share);
        RefreshCoinText();
    }

    // Three slots are all there is: a key that arrives when they are full is not counted.
    private void ReceiveKey(int _)
    {
        if (KeyIsFull)
        {
            return;
        }
        UIKeyBehaviour slot = keyList[KeyNum];
        CoinTween.Place(getKeyEffect, slot.Transform.Position);
        CoinTween.PopOut(getKeyEffect);
        slot.GetKey();
        KeyNum++;
    }

    private void StoreCoin() => Prefs.SetInt(CoinKey, _curCoin);

    private void RefreshCoinText()
    {
        coinText.Value = _curCoin.ToString(CultureInfo.InvariantCulture);
    }
}
