using PillowHop.Platform.Storage;

/// <summary>
/// One catalogue item: how it is unlocked (which also decides its kind: below 5 a skin, 5 to 7 a tool, 8 a pet, above
/// 8 a posture), its pictures, its trial pickup, its price in videos or coins, and its stored unlock state.
/// </summary>
[Serializable]
public abstract class SkinMessageBase
{
    public string name = "";
    public int unlockMethod;

    /// <summary>Icon in shops, chests and the next-prize button (a texture resource path).</summary>
    public string sprite = "";

    /// <summary>Background of the prize progress bar.</summary>
    public string backSprite = "";

    /// <summary>Fill of the prize progress bar.</summary>
    public string fillSprite = "";

    /// <summary>The level object that lets the player wear this item for one level, if any.</summary>
    public VideoToolBehaviour? triggerObject;

    public int videoNum = 1;
    public int price = 5000;

    private bool _isUnlock;
    private int _index;
    private int _watchVideoNum;

    public int Index => _index;

    /// <summary>Rewarded videos watched toward this item, in memory only.</summary>
    public int WatchVideoNum { get => _watchVideoNum; set => _watchVideoNum = value; }

    /// <summary>The store key of the unlock flag: "skinIsUnlock" + method + "_" + index.</summary>
    public string UnlockKey => $"skinIsUnlock{unlockMethod}_{_index}";

    /// <summary>Whether the item is unlocked; every set is stored at once.</summary>
    public bool IsUnlock
    {
        get => _isUnlock;
        set
        {
            _isUnlock = value;
            Prefs.SetInt(UnlockKey, value ? 1 : 0);
        }
    }

    /// <summary>Takes the item's place in its catalogue array and reads its stored unlock flag.</summary>
    public void Init(int index)
    {
        _index = index;
        if (triggerObject is not null)
        {
            triggerObject.index = index;
        }
        _isUnlock = Prefs.GetInt(UnlockKey, 0, 0, 1) == 1;
    }

    /// <summary>Counts <paramref name="num"/> more videos watched; true when the count now equals the videos needed.</summary>
    public bool IsVideoEnough(int num)
    {
        _watchVideoNum += num;
        return _watchVideoNum == videoNum;
    }
}
