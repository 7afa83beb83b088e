/*
 * Checks how ad adapters that serve nothing answer their callers, and how the open-ads bridge
 * turns a bad path and native messages into events. The adapter test collects its answers through
 * the inherited Hear callback, while the bridge test keeps a list of its own.
 */
using Brannoc.Ads;

namespace Brannoc.Tests;

public sealed class InactiveNetworkTests : NetworkAdapterTests
{
    [Theory]
    [InlineData("max")]
    [InlineData("topon")]
    public void An_inactive_adapter_stays_disabled_and_releases_every_caller(string name)
    {
        var adapter = Start<AdsBase>(() => name == "max" ? new AdsMax() : new AdsToponMe());
        adapter.InitAds();
        adapter.loadBanner("bn_home", Hear);
        adapter.loadFull("full_home", Hear);
        adapter.loadGift("gift_home", Hear);

        Assert.False(ShowBanner(adapter, Bottom));
        Assert.False(adapter.showFull("full_home", true, 0, Hear));
        Assert.False(adapter.showGift("gift_home", 0, Hear));
        // Six calls were given Hear, but four failures are expected, so a refused call does not
        // always answer through its callback as well as its return value.
        Assert.Equal(Enumerable.Repeat(AD_State.AD_LOAD_FAIL, 4), Heard);
        Assert.Equal((name, false, true), (adapter.getname(), adapter.isEnable, adapter.isFull2));
    }

    /// <summary>
    /// The first row holds two network names and must give the code of one of them. Null gives 6,
    /// the same code as "pangle".
    /// </summary>
    [Theory]
    [InlineData("IronSource via Facebook", 1)]
    [InlineData("Google Ad Manager Native", 43)]
    [InlineData("pangle", 6)]
    [InlineData(null, 6)]
    public void The_first_name_that_matches_gives_a_mediated_networks_code(string? name, int code) =>
        Assert.Equal(code, AdsMax.getAdsType(name));

    [Fact]
    public void The_open_ads_bridge_refuses_a_short_path_and_passes_native_messages_on()
    {
        var bridge = Game.StartBare().Add(new MyAdsOpenBridge());
        List<string?> heard = [];
        MyAdsOpenBridge.onLoadFail.Add(heard.Add);
        MyAdsOpenBridge.onOpen.Add(() => heard.Add("open"));

        // Four characters are refused and five are accepted, so "Path not correct" is heard once.
        bridge.load("1234", false);
        bridge.load("12345", false);
        Game.Run.Scenes.Send("MyAdsOpenBridge", "iOSCBLoadFail", "offline");
        Game.Run.Scenes.Send("MyAdsOpenBridge", "iOSCBOpen", "anything");
        Game.Frames();
        Assert.Equal(["Path not correct", "offline", "open"], heard);
    }
}
