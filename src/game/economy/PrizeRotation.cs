/// <summary>The upkeep of a prize list whose items can be unlocked another way (a trial pickup, the shop) while it rotates.</summary>
public static class PrizeRotation
{
    /// <summary>
    /// Takes the unlocked items off <paramref name="list"/> and returns the rotation pointer that names the same next
    /// item: each item taken off before the pointer moves the later ones down, and the pointer follows them. When the
    /// item at the pointer went too, the next one still locked takes its place.
    /// </summary>
    public static int RemoveUnlocked<T>(List<T> list, int pointer) where T : SkinMessageBase
    {
        int before = 0;
        for (int i = 0; i < pointer && i < list.Count; i++)
        {
            if (list[i].IsUnlock)
            {
                before++;
            }
        }
        list.RemoveAll(item => item.IsUnlock);
        return pointer - before;
    }
}
