/*
 * Checks how coin icons in flight turn into a stored balance, and how that balance is spent and
 * shown. Each test builds a GameWorld first, works through CoinManager.instance and moves time
 * only by stepping world.Host, so nothing lands unless a test steps. CoinNum, the value under
 * CoinKey in Prefs and the counter text are compared together, because the three must agree once a
 * flight is over.
 */
using System.Numerics;
using PillowHop.Platform.Storage;

namespace PillowHop.Tests.Economy;

public class CoinFlightTests
{
    /// <summary>
    /// A burst has twenty icons: nineteen carry amount / 20 in whole numbers and the last takes the
    /// rest. For 130 that is 19 × 6 = 114 and then 16; for 7 it is nineteen shares of 0 and then 7.
    /// </summary>
    [Theory]
    [InlineData(130, 6, 16, 0.02f)]
    [InlineData(7, 0, 7, 0.02f)]
    [InlineData(40, 2, 2, 0.02f)]
    // Frames this long land the two slowest icons in the same frame.
    [InlineData(130, 6, 16, 0.3f)]
    public void A_burst_shares_its_amount_and_stores_the_balance_only_once_every_share_has_arrived(int amount, int share, int lastShare, float frameSeconds)
    {
        var world = new GameWorld();
        world.Host.FrameSeconds = frameSeconds;
        CoinManager coins = CoinManager.instance;
        coins.SetCoin(50);
        List<(int Share, int Stored)> arrivals = [];
        // Records what is stored at the moment of each arrival. It must still be 50 even at the
        // last one, so the event is raised before the balance is written, and the callback below
        // runs after.
        coins.coinTweenPanel.onReceivedCoin += s => arrivals.Add((s, Prefs.GetInt(CoinManager.CoinKey)));
        (int Balance, int Stored, string Text)? atCallback = null;

        coins.ShowCoin(UIManager.instance.Transform, coins.coinEndTrans, amount, () => atCallback = (coins.CoinNum, Prefs.GetInt(CoinManager.CoinKey), coins.coinText.Value));
        world.Host.Step(2);
        Assert.Null(atCallback);
        world.Host.StepSeconds(1.2f);

        Assert.Equal(Enumerable.Repeat(share, 19).Append(lastShare), arrivals.Select(a => a.Share));
        Assert.All(arrivals, a => Assert.Equal(50, a.Stored));
        Assert.Equal((50 + amount, 50 + amount, (50 + amount).ToString(System.Globalization.CultureInfo.InvariantCulture)), atCallback);
    }

    [Fact]
    public void A_single_coin_counts_when_it_reaches_the_counter_a_second_later()
    {
        var world = new GameWorld();
        CoinManager coins = CoinManager.instance;

        coins.ShowSingleCoin(new Vector2(0f, -300f), 1);
        // The flight takes one second: at 0.9 s nothing may have counted, and at 1.05 s all three
        // values must have.
        world.Host.StepSeconds(0.9f);
        Assert.Equal((0, 0, "0"), (coins.CoinNum, Prefs.GetInt(CoinManager.CoinKey), coins.coinText.Value));
        world.Host.StepSeconds(0.15f);

        Assert.Equal((1, 1, "1"), (coins.CoinNum, Prefs.GetInt(CoinManager.CoinKey), coins.coinText.Value));
        CoinTween icon = Assert.Single(coins.coinTweenPanel.CoinTweens);
        Assert.True(Vector3.Distance(coins.coinEndTrans.Position, icon.Transform.Position) < 0.5f);
        world.Host.StepSeconds(0.4f);
        Assert.False(icon.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_burst_during_the_first_takes_new_icons_and_later_bursts_reuse_them()
    {
        var world = new GameWorld();
        CoinManager coins = CoinManager.instance;
        int done = 0;

        coins.ShowCoin(UIManager.instance.Transform, coins.coinEndTrans, 20, () => done++);
        // Three frames leave the first twenty icons in the air, so the second burst cannot borrow
        // one and the list grows to 40.
        world.Host.Step(3);
        coins.ShowCoin(UIManager.instance.Transform, coins.coinEndTrans, 20, () => done++);
        Assert.Equal(40, coins.coinTweenPanel.CoinTweens.Count);
        world.Host.StepSeconds(1.6f);
        Assert.All(coins.coinTweenPanel.CoinTweens, t => Assert.False(t.GameObject.ActiveSelf));
        // With all 40 icons hidden again, this burst must find its twenty among them; the count
        // below stays 40 while the balance reaches 3 × 20 = 60.
        coins.ShowCoin(UIManager.instance.Transform, coins.coinEndTrans, 20, () => done++);
        world.Host.StepSeconds(1.2f);

        Assert.Equal(40, coins.coinTweenPanel.CoinTweens.Count);
        Assert.Equal((3, 60, 60), (done, coins.CoinNum, Prefs.GetInt(CoinManager.CoinKey)));
    }

    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 101, false, 100)]
    [InlineData(100, 40, true, 60)]
    public void Spending_succeeds_down_to_exactly_the_balance_and_a_refusal_changes_nothing(int balance, int price, bool paid, int after)
    {
        _ = new GameWorld();
        CoinManager coins = CoinManager.instance;
        coins.SetCoin(balance);

        // Asking comes before paying on purpose: if EnoughCoin took coins, the 100 for 100 case
        // would be refused by ReduceCoin.
        Assert.Equal(paid, coins.EnoughCoin(price));
        Assert.Equal(paid, coins.ReduceCoin(price));

        Assert.Equal((after, after, after.ToString(System.Globalization.CultureInfo.InvariantCulture)), (coins.CoinNum, Prefs.GetInt(CoinManager.CoinKey), coins.coinText.Value));
    }

    [Fact]
    public void The_counters_show_the_stored_balance_and_keys_when_the_scene_is_built()
    {
        _ = new GameWorld();
        Assert.Equal("0", CoinManager.instance.coinText.Value);
        Assert.All(CoinManager.instance.keyList, k => Assert.False(k.IsFill));

        // The values go into the preferences before the scene is built, since the counters read
        // them during the build. Two keys fill slots 0 and 1 of three.
        _ = new GameWorld(beforeBuild: prefs =>
        {
            prefs.SetInt(CoinManager.CoinKey, 1234);
            prefs.SetInt(CoinManager.KeyKey, 2);
        });

        Assert.Equal("1234", CoinManager.instance.coinText.Value);
        Assert.Equal([true, true, false], CoinManager.instance.keyList.Select(k => k.IsFill));
        Assert.False(CoinManager.KeyIsFill);
    }
}
