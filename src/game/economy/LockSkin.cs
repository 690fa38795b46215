using System.Diagnostics.CodeAnalysis;
using PillowHop.Platform.Storage;

/// <summary>
/// The prize list of one unlock method: its still-locked items in catalogue order and a rotation pointer naming the
/// next prize. Handing a prize out moves the pointer in memory only; only a win writes it, so a prize offered but not
/// won is offered again after a restart.
/// </summary>
public sealed class LockSkin
{
    private readonly List<SkinMessageBase> _hideSkinMessages = [];
    private readonly int _unlockMethod;
    private readonly string _key;
    private int _currentUnlockIndex;
    private int _showNextIndex;

    /// <summary>A list of the items of <paramref name="unlockMethod"/>, its pointer read from <paramref name="key"/>.</summary>
    public LockSkin(int unlockMethod, string key)
    {
        _unlockMethod = unlockMethod;
        _key = key;
        _currentUnlockIndex = Prefs.GetInt(key, 0, 0, int.MaxValue);
    }

    /// <summary>The position of the next prize; setting it also stores it.</summary>
    public int CurrentUnlockIndex
    {
        get => _currentUnlockIndex;
        set
        {
            _currentUnlockIndex = value;
            Prefs.SetInt(_key, value);
        }
    }

    /// <summary>Takes <paramref name="item"/> into the list if it is of this list's method and still locked.</summary>
    public void Add(SkinMessageBase item)
    {
        if (item.unlockMethod == _unlockMethod && !item.IsUnlock)
        {
            _hideSkinMessages.Add(item);
        }
    }

    /// <summary>Hands out the prize at the pointer and moves the pointer on (in memory); false when nothing is left.</summary>
    public bool GetHideSkinMessage([NotNullWhen(true)] out SkinMessageBase? item)
    {
        // An item can be unlocked another way (a pickup, the shop) after the list was made.
        _currentUnlockIndex = PrizeRotation.RemoveUnlocked(_hideSkinMessages, _currentUnlockIndex);
        int count = _hideSkinMessages.Count;
        if (count == 0)
        {
            _currentUnlockIndex = 0;
            item = null;
            return false;
        }
        // A stored pointer can lie past a list that has shrunk since it was written, when an item was won another way.
        if (_currentUnlockIndex >= count)
        {
            _currentUnlockIndex = 0;
        }
        item = _hideSkinMessages[_currentUnlockIndex];
        _showNextIndex = _currentUnlockIndex;
        _currentUnlockIndex = _currentUnlockIndex + 1 < count ? _currentUnlockIndex + 1 : 0;
        return true;
    }

    /// <summary>Unlocks the prize last handed out, takes it off the list and returns its catalogue index.</summary>
    public int UnlockSkin()
    {
        SkinMessageBase item = _hideSkinMessages[_showNextIndex];
        _hideSkinMessages.RemoveAt(_showNextIndex);
        item.IsUnlock = true;
        // The items after the removed one moved down, so the pointer follows them.
        if (_currentUnlockIndex > 0)
        {
            CurrentUnlockIndex = _currentUnlockIndex - 1;
        }
        return item.Index;
    }
}
