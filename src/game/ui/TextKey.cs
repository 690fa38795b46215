/// <summary>The keys of the localisation table; the table is looked up by the key's name.</summary>
public enum TextKey
{
    Level,
    Tip,
    Best,
    Thanks,
    Collect,
    Get,
    Unlock,
    Lose,
    CollectSkin,
    Claim,
    Awesome,
    Star,
    Hot,
    Trendy,
    UnlockPlay,
    Good,
    Prefect,
    Adopt,
    NewPet,
    Posture,
}
