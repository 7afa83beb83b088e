/*
 * Checks the shop's catalogue: how it is read from its file, which country's section is used, what
 * a product grants, and when a download or the built-in list takes its place. StartShop writes the
 * file, starts the kit and adds a fresh InappHelper, in that order, so that the helper finds the
 * text under test. A second start on the same TestRun shows what was really stored, since only
 * files and preferences carry over.
 */
using Brannoc.Kit;

namespace Brannoc.Tests;

public sealed class PurchaseTests : IDisposable
{
    /// <summary>
    /// Some entries are odd on purpose and must be passed over without losing the rest: a number
    /// where a list belongs, a currency without an amount, an unknown receiver key, and numbers
    /// written as text.
    /// </summary>
    private const string Catalogue = """
        {
          "default": { "consum": [{ "id": "a", "pkg": "sku.a", "price": "1" }] },
          "vn": {
            "other": 1,
            "consum": [{ "id": "pack", "pkg": "sku.pack", "price": "2", "vip": "7", "mem_price": 1, "receiver":
              { "vipPoint": 5, "money": "gold:100,bad,gem:5", "equipments": "sword:1#2#3", "foo": 1, "removeads": "4" } }],
            "non_consum": [{ "id": "ads", "pkg": "sku.ads", "price": "3", "period": 9, "receiver": { "removeads": 1 } }]
          }
        }
        """;

    private readonly TestRun game = new TestRun().AsReturningPlayer();

    private string CataloguePath => game.PathOf("files/cf_ina_ga.txt");

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_catalogue_of_the_players_country_tells_prices_and_grants_but_sells_nothing()
    {
        // The stored country VI must lead to the section vn. The price kept under the package name
        // replaces the 2 from the file.
        game.WithPreference("mem_countryCode", "VI").WithPreference("sku.pack", "20.000 đ");
        var shop = StartShop(Catalogue);

        Assert.Equal(("20.000 đ", 7, 0), (shop.listCurr.listWithId["pack"].price, shop.getPointVip("pack"), shop.getDayReward("ads")));
        Assert.Equal((5, 0, 0), (shop.getMoneyRcv("pack", "gem"), shop.getMoneyRcv("pack", ""), shop.getMoneyRcv("a", "gem")));
        Assert.Equal([1, 2, 3], shop.getEquipmentRcv("pack", "sword")!.listValue);
        // The removeads value decides the extent: 4 removes all ads, while 1 removes the
        // full-screen ones only.
        Assert.Equal((true, false, true), (shop.getRemoveAllAds("pack"), shop.getRemoveAllAds("ads"), shop.getRemoveAdsFull("ads")));
        // The second purchase is tried only because the first returns false, and the log line
        // checked below comes from that second call.
        Assert.False(shop.BuyPackage("pack", "shop", _ => Assert.Fail("Nothing was bought.")) || shop.BuySubscription("a", "shop", null));
        Assert.Contains("raduv: IAP err a", game.Logged);
    }

    /// <summary>
    /// The rows fail in turn for having no product lists, not being JSON, lacking a default
    /// section, lacking a price, a vip that is no number, and an id used twice. None contains
    /// remove_ads, so finding it proves that the built-in list is in use.
    /// </summary>
    [Theory]
    [InlineData("{\"a\": {}}")]
    [InlineData("<html>Not found</html>")]
    [InlineData("""{ "US": { "consum": [] } }""")]
    [InlineData("""{ "default": { "consum": [{ "id": "a", "pkg": "a" }] } }""")]
    [InlineData("""{ "default": { "consum": [{ "id": "a", "pkg": "a", "price": "1", "vip": "many" }] } }""")]
    [InlineData("""{ "default": { "sub": [{ "id": "a", "pkg": "a", "price": "1" }, { "id": "a", "pkg": "b", "price": "1" }] } }""")]
    public void An_unusable_catalogue_file_gives_way_to_the_built_in_one(string text) =>
        Assert.True(StartShop(text).getRemoveAdsFull("remove_ads"));

    [Theory]
    [InlineData("<html>Please sign in</html>", "000", "a")]
    [InlineData("""{ "default": { "sub": [{ "id": "new", "pkg": "n", "price": "1" }] } }""", "105", "new")]
    public void Only_a_sound_download_replaces_the_catalogue(string served, string mark, string productAfter)
    {
        using var server = new LoopbackServer(_ => new WebReply(served));
        // The preference holds a three-character mark followed by the link. The mark changes only
        // after a sound download, so a rejected one leaves 000.
        game.WithPreference("mem_link_inapp", "000" + server.Url);
        StartShop(Catalogue);

        FIRhelper.Instance!.getListSkuApp();
        game.Await(() => !DownLoadUtil.Instance!.isloading);

        game.StartKit();
        Assert.Equal([productAfter], game.Add(new InappHelper()).listCurr.listWithId.Keys);
        Assert.Equal(mark + server.Url, game.Preferences.GetString("mem_link_inapp"));
    }

    [Fact]
    public void Prices_survive_the_price_file_whatever_they_contain()
    {
        var shop = StartShop(Catalogue);
        shop.listCurr.listWithId["a"].price = "1 \"€\" \\";
        shop.savePrice();

        // This writes the catalogue anew with its price of 1, so the expected text can only come
        // from the saved prices.
        shop = StartShop(Catalogue);
        shop.getMemPrice();
        Assert.Equal("1 \"€\" \\", shop.listCurr.listWithId["a"].price);
    }

    [Fact]
    public void A_bad_amount_fails_every_read_of_the_currencies_but_only_cuts_the_items_short()
    {
        game.StartBare();
        // Reading money parses the whole text, so the bad gem amount spoils gold as well. Reading
        // items stops at the repeated hat: the first amount stays 2, both hats count towards the
        // total of 5, and bow is never reached.
        var grant = new InappRcvObject { money = "gold:1,gem:x", items = "hat:2,hat:3,bow:4" };

        Assert.Throws<FormatException>(grant.getMoneys);
        Assert.Throws<FormatException>(() => grant.getMoney("gold"));
        Assert.Equal((2, 0, 5), (grant.getItem("hat"), grant.getItem("bow"), grant.countAllItemRcv()));
    }

    private InappHelper StartShop(string catalogue)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(CataloguePath)!);
        File.WriteAllText(CataloguePath, catalogue);
        game.StartKit();
        return game.Add(new InappHelper());
    }
}
