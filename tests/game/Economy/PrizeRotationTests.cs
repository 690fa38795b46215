using PillowHop.Platform.Storage;

namespace PillowHop.Tests.Economy;

public class PrizeRotationTests
{
    /// <summary>A catalogue of its own: the starting skin, then four hidden skins (A to D), then three chest skins (E to G).</summary>
    private static SkinManager Catalogue()
    {
        Prefs.Store = new PreferencesStore(null);
        var scene = new Scene("Catalogue");
        GameObject holder = scene.CreateObject("Catalogue");
        holder.SetActive(false);
        SkinManager skins = holder.AddComponent<SkinManager>();
        skins.skinMessages =
        [
            new SkinMessage { name = "Start" },
            .. "ABCD".Select(c => new SkinMessage { name = c.ToString(), unlockMethod = 2 }),
            .. "EFG".Select(c => new SkinMessage { name = c.ToString(), unlockMethod = 3 }),
        ];
        holder.SetActive(true);
        return skins;
    }

    private static SkinMessage Skin(SkinManager skins, string name) => skins.skinMessages.Single(s => s.name == name);

    [Theory]
    // The case of a play: A declined, then won through its trial pickup; B is next, not C.
    [InlineData("A", "A", "B", 0)]
    [InlineData("AB", "A", "C", 1)]
    [InlineData("AB", "AB", "C", 0)]
    // The skin at the pointer went: the next one still locked takes its place.
    [InlineData("A", "B", "C", 1)]
    [InlineData("A", "AB", "C", 0)]
    // A skin after the pointer went: the pointer stays.
    [InlineData("A", "D", "B", 1)]
    [InlineData("ABC", "D", "A", 0)]
    public void Hidden_skins_unlocked_another_way_leave_the_rotation_on_the_same_next_skin(string declined, string unlockedElsewhere, string next, int storedPointer)
    {
        SkinManager skins = Catalogue();
        foreach (char _ in declined)
        {
            skins.ChangeToNextSkin([]);
            skins.UnlockHideSkin(false);
        }
        foreach (char c in unlockedElsewhere)
        {
            skins.UnlockSkin(Skin(skins, c.ToString()).Index, isSkin: true);
        }

        Assert.True(skins.GetHideSkinMessage(out SkinMessage? offered));
        Assert.Equal(next, offered.name);
        // Stored, so that a restart (whose list leaves the unlocked skins out) offers the same.
        Assert.Equal(storedPointer, Prefs.GetInt(SkinManager.CurrentUnlockKey));
    }

    [Theory]
    [InlineData(1, "E", "F")]
    [InlineData(1, "F", "G")]
    [InlineData(2, "E", "G")]
    [InlineData(2, "G", "E")]
    public void A_prize_list_keeps_its_rotation_on_the_same_next_prize_when_one_is_unlocked_another_way(int handedOut, string unlockedElsewhere, string next)
    {
        SkinManager skins = Catalogue();
        for (int i = 0; i < handedOut; i++)
        {
            Assert.True(skins.GetHideSkinMessage(3, out _));
        }
        skins.UnlockSkin(Skin(skins, unlockedElsewhere).Index, isSkin: true);

        Assert.True(skins.GetHideSkinMessage(3, out SkinMessageBase? offered));
        Assert.Equal(next, offered.name);
    }
}
