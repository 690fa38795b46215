using System.Numerics;
using PillowHop.Platform.Storage;

/// <summary>
/// The player's coins and keys, kept in the preferences store. Every other part of the game earns, spends or tests
/// currency through these operations.
/// </summary>
public sealed class CoinManager : ManagerBase<CoinManager>
{
    public const string CoinKey = "coinNum";
    public const string KeyKey = "keyNum";

    private static int _keyNum;
    private int _curCoin;

    /// <summary>The coin balance.</summary>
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

    /// <summary>True when all three key slots are full.</summary>
    public static bool KeyIsFill => _keyNum > 2;

    protected override void Awake()
    {
        _curCoin = Prefs.GetInt(CoinKey);
        KeyNum = Prefs.GetInt(KeyKey);
    }

    /// <summary>One coin picked up at a user-interface point adds <paramref name="addCoin"/> coins and stores the balance.</summary>
    public void ShowSingleCoin(Vector2 begin, int addCoin) => AddCoin(addCoin);

    /// <summary>A key picked up at a user-interface point is counted, up to the three slots.</summary>
    public void ShowKey(Vector2 begin)
    {
        if (!KeyIsFill)
        {
            KeyNum = _keyNum + 1;
        }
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

    public void SetCoin(int coinNum)
    {
        _curCoin = coinNum;
        Prefs.SetInt(CoinKey, _curCoin);
    }

    public void AddCoin(int coinNum) => SetCoin(_curCoin + coinNum);
}
