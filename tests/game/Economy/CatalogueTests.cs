/*
 * Tests how the skin manager stores, offers and wears its items. Most tests build a small
 * catalogue over in-memory preferences, seed unlock flags or rotation pointers, then drive the
 * manager and read both its answers and the stored keys. The tests of wearing on real bodies use a
 * GameWorld with the game's own catalogue instead. The state under test is a list of locked items
 * per unlock method plus a pointer into it, so the expected indexes follow from which items are
 * still locked.
 */
using PillowHop.Platform.Rendering;
using PillowHop.Platform.Storage;

namespace PillowHop.Tests.Economy;

public class CatalogueTests
{
    // The fixture's hidden skins (method 2) are skins 4, 5 and 6; its chest skins (method 3) are 7 and 8; tool 2 is the trial tool (method 7).
    private const string HiddenA = "skinIsUnlock2_4";
    /// <summary>
    /// Flag keys are built from the unlock method and the item's index within its own list: method
    /// 2, skin 5.
    /// </summary>
    private const string HiddenB = "skinIsUnlock2_5";

    /// <summary>
    /// Looked up on each use, not kept, because a test may start a second catalogue and must then
    /// reach the new manager.
    /// </summary>
    private static SkinManager Skins => SkinManager.instance;

    /// <summary>
    /// The boy is the first renderer, both in the array Catalogue returns and in the player's own.
    /// </summary>
    private static Color[] Boy(BodyRenderer[] renderers) => [.. renderers[0].Materials.Select(m => m.Color)];

    private static Color[] BoyOf(int skin) => [.. Skins.skinMessages[skin].boyMaterials.Select(m => m.Color)];

    /// <summary>
    /// A catalogue of the tests' own in a run of its own, on <paramref name="preferences"/> (another catalogue's for a
    /// restart) with what <paramref name="stored"/> puts in them first. Skin 0 is the starting one, 1 to 3 are bought with
    /// coins, 4 to 6 hidden, 7 and 8 chest prizes, 9 a video skin; tool 0 is a video tool, 1 bought with coins, 2 a trial
    /// tool; three pets; the starting posture and one more. Each skin dresses the boy in a colour of its own. Returns the
    /// bodies of a couple to dress.
    /// </summary>
    private static BodyRenderer[] Catalogue(Action<PreferencesStore>? stored = null, PreferencesStore? preferences = null)
    {
        preferences ??= new PreferencesStore(null);
        // The values go in before the run starts, so that the manager finds them as if left by an
        // earlier session.
        stored?.Invoke(preferences);
        Scene scene = new GameRunSetup { Preferences = preferences }.StartRun("Catalogue");
        GameObject go = scene.CreateObject("SkinManager");
        // The object stays inactive while the lists are filled, so that the manager starts with
        // its items in place when SetActive(true) is called.
        go.SetActive(false);
        SkinManager skins = go.AddComponent<SkinManager>();
        // The position is the skin's index and the value its unlock method. The index also sets
        // the red channel, so skin 4 has red 0.4 and colours alone tell which skin is worn.
        int[] skinMethods = [0, 1, 1, 1, 2, 2, 2, 3, 3, 4];
        skins.skinMessages = [.. skinMethods.Select((method, i) => new SkinMessage
        {
            unlockMethod = method,
            boyMaterials = [new Material(new Color(i / 10f, 0.5f, 0.5f))],
            girlMaterials = [new Material(Color.White)],
        })];
        skins.toolMessages = [new ToolMessage { unlockMethod = 5 }, new ToolMessage { unlockMethod = 6 }, new ToolMessage { unlockMethod = 7 }];
        skins.petMessages = [new PetMessage { unlockMethod = 8 }, new PetMessage { unlockMethod = 8 }, new PetMessage { unlockMethod = 8 }];
        skins.postureMessages = [new PostureMessage { unlockMethod = 9 }, new PostureMessage { unlockMethod = 9 }];
        go.SetActive(true);
        return [scene.CreateObject("Boy").AddComponent<BodyRenderer>(), scene.CreateObject("Girl").AddComponent<BodyRenderer>()];
    }

    [Fact]
    public void A_first_start_owns_and_wears_only_the_starting_skin_and_posture_and_stores_no_tool_and_no_pet()
    {
        Catalogue();

        // -1 means nothing worn, which is allowed for tools and pets; skin and posture begin at
        // item 0.
        Assert.Equal((0, -1, -1, 0), (Skins.CurrentSkinIndex, Skins.CurrentToolIndex, Skins.CurrentPetIndex, Skins.CurrentPostureIndex));
        Assert.Equal((-1, -1), (Prefs.GetInt(SkinManager.CurrentToolKey), Prefs.GetInt(SkinManager.CurrentPetKey)));
        Assert.Equal((1, 1), (Prefs.GetInt("skinIsUnlock0_0"), Prefs.GetInt("skinIsUnlock9_0")));
        SkinMessageBase[] all = [.. Skins.skinMessages, .. Skins.toolMessages, .. Skins.petMessages, .. Skins.postureMessages];
        // Joins all four lists, so an item wrongly unlocked in any of them fails the comparison.
        Assert.Equal([Skins.skinMessages[0], Skins.postureMessages[0]], all.Where(item => item.IsUnlock));
        Assert.Null(Skins.CurrentPet);
    }

    /// <summary>
    /// The second row puts the flag for skin 3 under method 0. The key does not match the skin's
    /// method 1, so the skin stays locked.
    /// </summary>
    [Theory]
    [InlineData("skinIsUnlock1_3", true)]
    [InlineData("skinIsUnlock0_3", false)]
    public void An_items_stored_flag_carries_its_unlock_method(string storedKey, bool unlocked)
    {
        // Skin 3 is bought with coins (method 1).
        Catalogue(prefs => prefs.SetInt(storedKey, 1));

        Assert.Equal(unlocked, Skins.IsUnlock(3, isSkin: true));
    }

    [Fact]
    public void Unlocking_an_item_stores_its_flag_under_its_method_and_wears_it()
    {
        var world = new GameWorld();

        Skins.UnlockSkin(3, isSkin: true);
        // With isSkin false the index counts in the tool list: tool 1 has method 6, hence the key
        // skinIsUnlock6_1 below.
        Skins.UnlockSkin(1, isSkin: false);
        Skins.UnlockPet(2);

        Assert.Equal((1, 1, 1), (Prefs.GetInt("skinIsUnlock1_3"), Prefs.GetInt("skinIsUnlock6_1"), Prefs.GetInt("skinIsUnlock8_2")));
        Assert.Equal((3, 1, 2), (Prefs.GetInt(SkinManager.CurrentSkinKey), Prefs.GetInt(SkinManager.CurrentToolKey), Prefs.GetInt(SkinManager.CurrentPetKey)));
        Assert.Equal(BoyOf(3), Boy(world.Player.meshRenderers));
        Assert.Equal(1, Skins.CurrentSkinUnlockMethod);
    }

    [Fact]
    public void Claiming_the_first_of_three_hidden_skins_offers_the_second_next()
    {
        // The locked hidden skins are 4, 5 and 6, with the pointer at 0.
        BodyRenderer[] couple = Catalogue();
        Assert.True(Skins.GetHideSkinMessage(out SkinMessage? offered));
        Assert.Equal(4, offered.Index);

        // Wears the skin at the pointer and moves the pointer on to 1 before the player has
        // decided.
        Skins.ChangeToNextSkin(couple);
        Assert.Equal(BoyOf(4), Boy(couple));
        Assert.Equal(1, Prefs.GetInt(SkinManager.CurrentUnlockKey));
        // Claiming takes skin 4 out of the list, leaving 5 and 6. The pointer goes back to 0,
        // which now means skin 5; left at 1 it would skip to 6.
        Skins.UnlockHideSkin(true);

        Assert.Equal((0, 4, 1), (Prefs.GetInt(SkinManager.CurrentUnlockKey), Prefs.GetInt(SkinManager.CurrentSkinKey), Prefs.GetInt(HiddenA)));
        Assert.True(Skins.GetHideSkinMessage(out SkinMessage? next));
        Assert.Equal(5, next.Index);
    }

    [Fact]
    public void Declining_the_second_of_two_hidden_skins_offers_the_first_again()
    {
        BodyRenderer[] couple = Catalogue(prefs =>
        {
            // With skin 4 owned the list is 5 and 6, so pointer 1 stands for skin 6.
            prefs.SetInt(HiddenA, 1);
            prefs.SetInt(SkinManager.CurrentUnlockKey, 1);
        });

        // Skin 6 is the last in the list, so moving on wraps the pointer to 0.
        Skins.ChangeToNextSkin(couple);
        Assert.Equal(BoyOf(6), Boy(couple));
        Assert.Equal(0, Prefs.GetInt(SkinManager.CurrentUnlockKey));
        // Declining writes no unlock and leaves the starting skin as the current one; the pointer,
        // already moved on, now offers skin 5.
        Skins.UnlockHideSkin(false);

        Assert.True(Skins.GetHideSkinMessage(out SkinMessage? next));
        Assert.Equal(5, next.Index);
        Assert.False(Skins.IsUnlock(6, isSkin: true));
        Assert.Equal(0, Skins.CurrentSkinIndex);
    }

    [Fact]
    public void Claiming_the_last_hidden_skin_leaves_none_and_the_pointer_at_zero()
    {
        // Only skin 6 is left locked, so claiming it empties the list.
        BodyRenderer[] couple = Catalogue(prefs =>
        {
            prefs.SetInt(HiddenA, 1);
            prefs.SetInt(HiddenB, 1);
        });

        Skins.ChangeToNextSkin(couple);
        Skins.UnlockHideSkin(true);
        // Plants a pointer that no list here could hold, to show that asking an empty list answers
        // false and resets the stored value to 0.
        Prefs.SetInt(SkinManager.CurrentUnlockKey, 5);

        Assert.False(Skins.HasHideSkin());
        Assert.False(Skins.GetHideSkinMessage(out _));
        Assert.Equal(0, Prefs.GetInt(SkinManager.CurrentUnlockKey));
        Assert.True(Skins.IsUnlock(6, isSkin: true));
    }

    [Fact]
    public void A_stored_pointer_past_a_list_that_has_shrunk_starts_the_rotation_over()
    {
        // Hidden skin 5 and chest skin 8 were won through their trial pickups after the pointers were stored.
        Catalogue(prefs =>
        {
            // Leaves 4 and 6 in the hidden list, where pointers 0 and 1 are valid and the stored 2
            // is just past the end.
            prefs.SetInt(HiddenB, 1);
            prefs.SetInt(SkinManager.CurrentUnlockKey, 2);
            prefs.SetInt("skinIsUnlock3_8", 1);
            // Other prize lists keep their pointer under the same key with the method appended.
            // With skin 8 won only skin 7 remains, so pointer 1 is out of range as well.
            prefs.SetInt(SkinManager.CurrentUnlockKey + "3", 1);
        });

        Assert.True(Skins.GetHideSkinMessage(out SkinMessage? hidden));
        Assert.Equal(4, hidden.Index);
        Assert.Equal(0, Prefs.GetInt(SkinManager.CurrentUnlockKey));
        Assert.True(Skins.GetHideSkinMessage(3, out SkinMessageBase? prize));
        Assert.Equal(7, prize.Index);
    }

    [Fact]
    public void A_prize_list_rotates_in_memory_and_stores_its_pointer_only_when_a_prize_is_won()
    {
        // The store outlives the first catalogue; passing it to the second one is what makes the
        // restart.
        var store = new PreferencesStore(null);
        Catalogue(preferences: store);
        string pointerKey = SkinManager.CurrentUnlockKey + "3";

        // Two chest skins are locked, so the third request wraps round to skin 7. A request that
        // finds nothing would show as -1.
        int[] handedOut = [.. Enumerable.Range(0, 3).Select(_ => Skins.GetHideSkinMessage(3, out SkinMessageBase? item) ? item.Index : -1)];
        Assert.Equal([7, 8, 7], handedOut);
        Assert.False(Prefs.HasKey(pointerKey));

        // After a restart the prize not won is offered again.
        Catalogue(preferences: store);
        Assert.True(Skins.GetHideSkinMessage(3, out SkinMessageBase? again));
        Assert.Equal(7, again.Index);
        // Unlocks the prize handed out last, skin 7. The list shrinks to skin 8 alone, and the
        // pointer is now stored as 0, which stands for it.
        Skins.UnlockHideSkin(3);

        Assert.Equal((1, 7, 0), (Prefs.GetInt("skinIsUnlock3_7"), Prefs.GetInt(SkinManager.CurrentSkinKey), Prefs.GetInt(pointerKey)));
        Assert.True(Skins.GetHideSkinMessage(3, out SkinMessageBase? next));
        Assert.Equal(8, next.Index);
    }

    [Fact]
    public void A_won_trial_tool_prize_is_worn_as_a_tool()
    {
        Catalogue();

        // The request must come before the unlock, which takes only the method and claims what was
        // handed out.
        Assert.True(Skins.GetHideSkinMessage(7, out SkinMessageBase? tool));
        Skins.UnlockHideSkin(7);

        Assert.Equal((2, 2, 1), (tool.Index, Prefs.GetInt(SkinManager.CurrentToolKey), Prefs.GetInt("skinIsUnlock7_2")));
    }

    [Fact]
    public void A_prize_list_whose_items_are_all_unlocked_hands_out_nothing()
    {
        Catalogue(prefs =>
        {
            prefs.SetInt("skinIsUnlock3_7", 1);
            prefs.SetInt("skinIsUnlock3_8", 1);
        });

        Assert.False(Skins.GetHideSkinMessage(3, out SkinMessageBase? item));
        Assert.Null(item);
        // Lists are separate per method: the emptied chest list does not affect the video skin
        // under method 4.
        Assert.True(Skins.GetHideSkinMessage(4, out SkinMessageBase? videoSkin));
        Assert.Equal(9, videoSkin.Index);
    }

    [Theory]
    [InlineData(2, 4, true)]
    [InlineData(3, 7, true)]
    [InlineData(7, 2, false)]
    public void An_item_unlocked_another_way_is_not_offered_again(int method, int index, bool isSkin)
    {
        Catalogue();
        // Won another way (a pickup in a level, the shop) after the lists were made.
        Skins.UnlockSkin(index, isSkin);

        // Four rounds are more than the longest list holds, so a rotation still containing the
        // item would come round to it.
        for (int i = 0; i < 4; i++)
        {
            // Hidden skins have an overload of their own without a method argument. When nothing
            // is offered the value is null, which also passes: tool 2 is the only item of method
            // 7, so that row ends with an empty list.
            SkinMessageBase? offered = method == 2
                ? (Skins.GetHideSkinMessage(out SkinMessage? skin) ? skin : null)
                : (Skins.GetHideSkinMessage(method, out SkinMessageBase? item) ? item : null);
            Assert.NotEqual(index, offered?.Index);
        }
    }

    [Fact]
    public void The_current_pet_is_its_catalogue_record()
    {
        Catalogue();
        Skins.UnlockPet(1);
        // Compares references: the pet must be the record in the list itself, not an equal copy.
        Assert.Same(Skins.petMessages[1], Skins.CurrentPet);
    }

    [Theory]
    [InlineData("Sunny")]
    [InlineData("Night")]
    public void The_shipped_skins_with_meshes_dress_both_heads_of_the_couple_in_play(string name)
    {
        var world = new GameWorld();
        world.Start();
        // Single fails if the shipped catalogue has no skin of this name or more than one.
        Skins.UnlockSkin(Skins.skinMessages.Single(s => s.name == name).Index, isSkin: true);

        Assert.All(world.Player.meshRenderers, body =>
        {
            Transform head = body.parts.Single(p => p.GameObject.Name == "Skull").Transform.Parent!;
            // Requires exactly one worn mesh object on each head, so neither a missing nor a
            // doubled one passes.
            Transform worn = Assert.Single(head.Children, c => c.GameObject.Name == SkinManager.SkinMeshName);
            Assert.All(worn.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(body.GameObject.Layer, r.GameObject.Layer));
            // Needed beside the layer check, since Assert.All passes on an empty collection.
            Assert.NotEmpty(worn.GetComponentsInChildren<MeshRenderer>());
        });
    }

    [Fact]
    public void A_skins_meshes_are_worn_on_their_bodies_heads_and_taken_off_with_the_skin()
    {
        var world = new GameWorld();
        var hat = new GameObject("Hat");
        hat.AddComponent<MeshRenderer>();
        // Meshes are matched to bodies by position: null leaves the first body bare and the hat
        // goes to the second, hence the expected counts 0 and 1.
        Skins.skinMessages[3].meshes = [null, hat];
        BodyRenderer[] bodies = world.Player.meshRenderers;
        // The simulated head, which carries the skull.
        static Transform Head(BodyRenderer body) => body.parts.Single(p => p.GameObject.Name == "Skull").Transform.Parent!;
        // Counts active children only, so a mesh that is merely switched off does not count as
        // worn.
        static int Worn(BodyRenderer body) => Head(body).Children.Count(c => c.GameObject is { Name: SkinManager.SkinMeshName, ActiveSelf: true });

        Skins.UnlockSkin(3, isSkin: true);
        Assert.Equal((0, 1), (Worn(bodies[0]), Worn(bodies[1])));
        Assert.Equal(bodies[1].GameObject.Layer, Head(bodies[1]).Children.Single(c => c.GameObject.Name == SkinManager.SkinMeshName).GameObject.GetComponent<MeshRenderer>()!.GameObject.Layer);

        Skins.CurrentSkinIndex = 0;
        // One frame passes before counting, so that the change of skin has taken effect on the
        // bodies.
        world.Host.Step(1);
        Assert.Equal((0, 0), (Worn(bodies[0]), Worn(bodies[1])));
    }
}
