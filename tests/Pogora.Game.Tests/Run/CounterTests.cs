/*
 * Checks that counters stop at the ends of the int range instead of wrapping round. The first
 * theory tests Counter.Add alone; the second stores a counter just under its top, plays an action
 * that adds to it, and reads the stored value back.
 */
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Run;

public class CounterTests
{
    /// <summary>
    /// In the fourth row the plain sum would pass int.MaxValue by 50 and wrap to a negative number;
    /// the expected result is int.MaxValue. The last row shows that a negative amount inside the
    /// range is simply subtracted, 250 - 200 = 50.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(int.MaxValue - 1, 1, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 50, 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(250, -200, 50)]
    public void Adding_to_a_count_stops_at_the_ends_of_its_range(int value, int amount, int expected) =>
        Assert.Equal(expected, Counter.Add(value, amount));

    // Each stored counter at or near the top of its range, and what the game does that adds to it.
    [Theory]
    [InlineData(StoreKeys.GeneralCoins, "coin")]
    [InlineData(StoreKeys.GeneralCoins, "gift")]
    [InlineData(StoreKeys.GeneralCoins, "double coins")]
    [InlineData(StoreKeys.GeneralCoins, "coin before the load")]
    [InlineData(StoreKeys.GeneralPlatforms, "climb")]
    [InlineData(StoreKeys.GeneralPlatforms, "climb before the load")]
    [InlineData(StoreKeys.GeneralTotalPlays, "death")]
    [InlineData(StoreKeys.GeneralDeaths, "death")]
    [InlineData(StoreKeys.GeneralDeaths, "death before the load")]
    [InlineData(StoreKeys.GeneralPowerUps, "flight")]
    [InlineData(StoreKeys.PlayedSession, "start")]
    public void A_stored_counter_at_the_top_stays_there(string key, string action)
    {
        var store = new MemorySettingsStore();
        // One below the top: the first single addition reaches int.MaxValue and a second would
        // overflow. That is why most actions below are done more than once.
        store.SetInt(key, int.MaxValue - 1);
        var random = new ScriptedRandom(new SeededRandom(5));
        var f = new EndlessFixture(store, random);
        // Statistics load one second after the start. The "before the load" rows skip this wait,
        // so their additions happen while the in-memory values are not yet the stored ones.
        if (!action.EndsWith("before the load", StringComparison.Ordinal))
            f.Host.RunSeconds(1.1f);
        f.Ui.PlayPressed();
        f.Host.Step();
        // The suffix only changes the timing above, so both variants share one case.
        switch (action.Replace(" before the load", "", StringComparison.Ordinal))
        {
            case "coin":
                var coin = f.Host.Scene.CreateObject("c");
                coin.Tag = Tags.Coin;
                var collider = coin.AddComponent<BoxCollider2D>();
                f.Player.OnContact(collider);
                f.Player.OnContact(collider);
                // Coins are kept in memory during a run and stored at death, so the run has to end
                // before the store is read.
                f.DieByWrongSide();
                break;
            case "gift":
                f.Player.giftCounterTarget = 1;
                for (int i = 0; i < 2; i++)
                {
                    random.EnqueueInt(2); // 50 coins
                    f.Player.giveAGift();
                    f.Player.giftCounterTarget++;
                    // A gift takes effect at the start of the next run, so this call is what adds
                    // the 50 coins.
                    f.Player.setDataOnNewGame();
                }
                f.DieByWrongSide();
                break;
            case "double coins":
                f.DieByWrongSide();
                f.Host.Get<MyAds>("Ads").giveDoubleCoin();
                break;
            case "climb":
                for (int i = 0; i < 3; i++)
                    f.JumpCorrectly();
                f.DieByWrongSide();
                break;
            case "death":
                f.DieByWrongSide();
                // Lets the end screen come up before the restart, and then the transition finish,
                // so that the second death belongs to a new run.
                f.Host.RunSeconds(1.2f);
                f.Ui.RestarPressed();
                f.Host.RunSeconds(0.7f);
                f.DieByWrongSide();
                break;
            case "flight":
                for (int i = 0; i < 2; i++)
                {
                    f.Player._PlPower!.currentPower = 1f;
                    f.Player.checkCurrentPower();
                }
                // Nobody dies in this case, so the statistics are written out explicitly.
                f.Data.setGeneralData();
                break;
            // Nothing more to do: starting the game has already added the one that takes the
            // counter to its top.
            case "start":
                break;
            default:
                // A mistyped action name fails here instead of testing nothing.
                throw new ArgumentException(action);
        }
        f.Host.Step();
        Assert.Equal(int.MaxValue, store.GetInt(key));
    }
}
