/*
 * Checks the two kinds of product that pay a reward a day. Real subscriptions are stored as a
 * status and a date list under the product's id and are paid through HandleSub, while fake ones
 * are stored under keys that begin with iap_ and are paid by InappHelper once the server's day is
 * known. The tests that span several days advance a virtual clock and call StartShop for each day,
 * so only stored preferences link one day to the next. The callbacks fill rewards, which fixes
 * both the number and the order of the payments.
 */
using Brannoc.Kit;

namespace Brannoc.Tests;

public sealed class SubscriptionTests
{
    /// <summary>
    /// The product broken stands before vip, so a failure on its unreadable dates would keep vip
    /// from being paid. The consumable gift has a period too, which makes it the fake subscription.
    /// </summary>
    private const string Catalogue = """
        { "default": {
          "sub": [{ "id": "broken", "pkg": "b", "price": "1", "period": 3 }, { "id": "vip", "pkg": "v", "price": "1", "period": 3 }],
          "consum": [{ "id": "gift", "pkg": "g", "price": "1", "period": 3 }]
        } }
        """;

    /// <summary>
    /// At 20:00 UTC it is already 03:00 on the next day at +7 and noon of the same day at -8, so
    /// the zones disagree about the date.
    /// </summary>
    private static readonly DateTimeOffset Evening = new(2026, 3, 14, 20, 0, 0, TimeSpan.Zero);

    private readonly List<string> rewards = [];

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-8)]
    public void A_subscription_gives_one_reward_a_day_in_any_time_zone(int zoneHours)
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(zoneHours), null, null);
        var now = Evening.ToUnixTimeSeconds();
        // The end date lies 864000 seconds, or ten days, ahead. The rewards therefore stop after
        // three because of the period in the catalogue, not because the subscription runs out.
        using var game = new TestRun(clock: new VirtualClock(Evening, zone))
            .WithPreference("broken_status", 1).WithPreference("broken_date", "one,two,three")
            .WithPreference("vip_status", 1).WithPreference("vip_date", $"{now},{now + 864000},{now}");

        for (var day = 0; day < 5; day++, game.Clock.Advance(TimeSpan.FromDays(1)))
        {
            StartShop(game);
            // The handler reads the counter while it is being called, so the new count must be
            // saved before the reward is announced.
            InappHelper.SubCallback += (id, number) => rewards.Add($"{id} {number}, saved {game.Preferences.GetInt("vip_countRcv")}");
            HandleSub.Instance!.checkStartSub();
            HandleSub.Instance.checkHandSub();
            // The repeated check on the same day must add nothing.
            HandleSub.Instance.checkHandSub();
            Assert.Equal(Math.Min(day + 1, 3), rewards.Count);
        }

        Assert.Equal(["vip 1, saved 1", "vip 2, saved 2", "vip 3, saved 3"], rewards);
    }

    [Fact]
    public void An_expired_subscription_ends_when_it_is_loaded_and_its_ads_come_back()
    {
        using var game = new TestRun().WithPreference("vip_status", 2).WithPreference("vip_date", "100,200,100")
            .WithPreference("key_mem_rm_ads", 5);
        StartShop(game);

        // The stored end, 200 seconds after the start of 1970, has long passed, so the status goes
        // from 2 to 0. The ads value then falls from 5 to 1.
        HandleSub.Instance!.checkStartSub();
        HandleSub.Instance.checkHasSubContainRemoveAds();

        Assert.True(HandleSub.Instance.isExpired("vip"));
        Assert.Equal((0, 1), (game.Preferences.GetInt("vip_status"), game.Preferences.GetInt("key_mem_rm_ads")));
    }

    [Fact]
    public void A_fake_subscription_gives_one_reward_for_each_of_the_servers_days()
    {
        using var game = WithGiftBought();
        for (var day = 0; day < 5; day++, game.Clock.Advance(TimeSpan.FromDays(1)))
        {
            var shop = StartShop(game);
            InappHelper.FakeSubDailyCallback += (id, number) => rewards.Add($"{id} {number}");
            shop.checkTime4FakeSub();
            // The server's time arrives during this wait. The call after it already knows the day
            // and must not pay a second time.
            game.Wait(1);
            shop.checkTime4FakeSub();
        }

        Assert.Equal(["gift 1", "gift 2", "gift 3"], rewards);
        Assert.Equal(0, game.Preferences.GetInt("iap_gift_daypur"));
    }

    [Fact]
    public void A_fake_subscription_gives_nothing_before_the_servers_day_is_known()
    {
        using var game = WithGiftBought();
        StartShop(game).checkFakeSub();
        Assert.False(game.Preferences.Contains("iap_gift_dayrcv"));
    }

    /// <summary>
    /// Counted in minutes since 1970, the first date is 2147483647, the largest 32-bit integer, and
    /// the second is one more. The rewards must come on both sides of that border.
    /// </summary>
    [Theory]
    [InlineData("6053-01-23T02:07:00Z")]
    [InlineData("6053-01-23T02:08:00Z")]
    [InlineData("9999-12-30T20:00:00Z")]
    public void A_fake_subscription_gives_its_rewards_at_dates_whose_minutes_pass_32_bits(string date)
    {
        using var game = WithGiftBought(DateTimeOffset.Parse(date, System.Globalization.CultureInfo.InvariantCulture));
        for (var day = 0; day < 2; day++, game.Clock.Advance(TimeSpan.FromDays(1)))
        {
            var shop = StartShop(game);
            InappHelper.FakeSubDailyCallback += (id, number) => rewards.Add($"{id} {number}");
            shop.checkTime4FakeSub();
            game.Wait(1);
        }

        Assert.Equal(["gift 1", "gift 2"], rewards);
    }

    [Theory]
    [InlineData(150, true)]
    [InlineData(200, false)]
    public void The_servers_time_is_asked_for_four_times_in_a_run(int secondsOffline, bool isRewarded)
    {
        using var game = WithGiftBought();
        game.Driver.IsOnline = false;
        var shop = StartShop(game);
        shop.checkTime4FakeSub();
        // After 150 seconds one of the four requests is still to come, and it falls within the 70
        // seconds waited. After 200 seconds all four have failed, and even the next call, made
        // online, brings no reward.
        game.Play($"wait {secondsOffline} \n network on \n wait 70");
        shop.checkTime4FakeSub();
        game.Wait(1);

        Assert.Equal(isRewarded, game.Preferences.Contains("iap_gift_dayrcv"));
    }

    private static TestRun WithGiftBought() => WithGiftBought(Evening);

    /// <summary>
    /// The clock starts on the day of purchase, so the first start already earns reward number 1.
    /// </summary>
    private static TestRun WithGiftBought(DateTimeOffset day) =>
        new TestRun(clock: new VirtualClock(day)).WithPreference("iap_gift_daypur", SdkUtil.DayNumber(day.DateTime));

    private static InappHelper StartShop(TestRun game)
    {
        Directory.CreateDirectory(game.PathOf("files"));
        File.WriteAllText(game.PathOf("files/cf_ina_ga.txt"), Catalogue);
        game.StartKit();
        // The HandleSub is created and added before the helper that receives it, so it is in place
        // when the helper joins the scene.
        return game.Add(new InappHelper { _handleSub = game.Add(new HandleSub()) });
    }
}
