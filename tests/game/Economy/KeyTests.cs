/*
 * Checks how keys are collected into the three slots and used up again. ShowKey sends an icon
 * flying and the key counts only when it lands, about a second later, so tests step the host
 * between a call and its result. KeyNum, the number stored under KeyKey and the filled slots are
 * checked together and must agree.
 */
using System.Numerics;
using PillowHop.Platform.Storage;

namespace PillowHop.Tests.Economy;

public class KeyTests
{
    /// <summary>
    /// Reads the slots anew on each use, in list order, so a comparison always sees the current
    /// state.
    /// </summary>
    private static bool[] Filled => [.. CoinManager.instance.keyList.Select(k => k.IsFill)];

    [Fact]
    public void Two_keys_picked_up_within_a_second_aim_at_one_slot_and_fill_it_and_the_next_as_they_arrive()
    {
        var world = new GameWorld();
        CoinManager coins = CoinManager.instance;
        Vector3 slot0 = coins.keyList[0].Transform.Position;

        coins.ShowKey(new Vector2(-100f, -200f));
        world.Host.StepSeconds(0.5f);
        coins.ShowKey(new Vector2(100f, -200f));
        Assert.Equal((0, 0), (coins.KeyNum, Prefs.GetInt(CoinManager.KeyKey)));
        // This is 1.05 s after the first key and 0.55 s after the second, so just one has landed.
        world.Host.StepSeconds(0.55f);
        Assert.Equal((1, 1), (coins.KeyNum, Prefs.GetInt(CoinManager.KeyKey)));
        Assert.Equal([true, false, false], Filled);
        world.Host.StepSeconds(0.5f);

        Assert.Equal((2, 2), (coins.KeyNum, Prefs.GetInt(CoinManager.KeyKey)));
        Assert.Equal([true, true, false], Filled);
        // Both icons end at slot 0, because no key had counted when the second one set off. The
        // slot filled is chosen on arrival, so that icon still fills slot 1.
        Assert.All(coins.keyTweenPanel.CoinTweens, icon => Assert.True(Vector3.Distance(slot0, icon.Transform.Position) < 0.5f));
    }

    [Fact]
    public void Keys_count_only_on_arrival_and_a_key_beyond_the_three_slots_is_not_counted()
    {
        var world = new GameWorld(beforeBuild: prefs => prefs.SetInt(CoinManager.KeyKey, 2));
        CoinManager coins = CoinManager.instance;

        coins.ShowKey(Vector2.Zero);
        // Both keys leave while the count is 2: the first to land makes 3 and the other is
        // dropped. The later call covers a key sent when the slots are already full.
        coins.ShowKey(Vector2.Zero);
        Assert.False(CoinManager.KeyIsFill);
        world.Host.StepSeconds(1.1f);
        Assert.True(CoinManager.KeyIsFill);
        coins.ShowKey(Vector2.Zero);
        world.Host.StepSeconds(1.1f);

        Assert.Equal((3, 3), (coins.KeyNum, Prefs.GetInt(CoinManager.KeyKey)));
        Assert.Equal([true, true, true], Filled);
    }

    [Fact]
    public void Using_keys_empties_the_highest_filled_slot_and_stops_at_none()
    {
        _ = new GameWorld();
        CoinManager coins = CoinManager.instance;
        coins.FillKey();
        Assert.Equal((3, true), (Prefs.GetInt(CoinManager.KeyKey), CoinManager.KeyIsFill));

        coins.UseKey();
        Assert.Equal((2, 2), (coins.KeyNum, Prefs.GetInt(CoinManager.KeyKey)));
        Assert.Equal([true, true, false], Filled);
        Assert.False(CoinManager.KeyIsFill);

        // Three calls with two keys left: the count goes 2, 1, 0 and the last call must leave it
        // at 0.
        coins.UseKey();
        coins.UseKey();
        coins.UseKey();
        Assert.Equal((0, 0), (coins.KeyNum, Prefs.GetInt(CoinManager.KeyKey)));
        Assert.Equal([false, false, false], Filled);
    }
}
