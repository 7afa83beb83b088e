/*
 * Checks the cat, bubble and banner rigs against the skins and animations in the built-in content.
 * Each test loads a rig, finds its skins through the folder that the rig names, and compares sets
 * of names, so a failure lists the names left over.
 */
namespace Brannoc.Tests;

public class CatArtTests
{
    private const string Coat = "head face eyes body tail ear-l ear-r arm-l arm-r leg-l leg-r";
    private const string Costume = "clothes hat prop";

    private static ContentFolder Content => ContentFolder.BuiltIn;

    [Theory]
    [InlineData("SKIN/", "0", 21, Coat)]
    [InlineData("BARTENDER/BAR_", "000", 10, Costume)]
    [InlineData("CASHIER/CASHIER_", "000", 10, Costume)]
    [InlineData("CHEF/CHEF_", "000", 10, Costume)]
    [InlineData("HOUSEKEEPER/HK_", "000", 10, Costume)]
    [InlineData("WAITER/WAITER_", "000", 10, Costume)]
    public void Every_coat_and_costume_fills_its_slots(string prefix, string digits, int count, string needed)
    {
        var rig = Content.Rig("Skeletons/cat")!;

        // With digits "000" the names run from BAR_001 to BAR_010; with "0" they run from SKIN/1
        // to SKIN/21, unpadded.
        Assert.All(Enumerable.Range(1, count), number =>
        {
            var skin = Content.Skin($"{rig.SkinFolder}/{prefix}{number.ToString(digits, null)}");
            Assert.NotNull(skin);
            // The first check finds a needed slot without art, the second finds art for a slot
            // that the rig lacks.
            Assert.Empty(needed.Split(' ').Except(skin.Keys));
            Assert.Empty(skin.Keys.Except(rig.Slots.Select(slot => slot.Name)));
        });
    }

    [Theory]
    [InlineData("cat", "idle CARESS_YES CARESS_NO CARESS_please EAT_NO EAT_YES EAT_please EAT_please2 walk walk_hunggry")]
    [InlineData("bubble", "idle bubble_blow")]
    [InlineData("banner", "Appear_win Appear_lose")]
    public void A_rig_has_its_animations_and_art_for_whatever_they_reveal(string name, string animations)
    {
        var rig = Content.Rig($"Skeletons/{name}")!;
        var art = Content.Skin($"{rig.SkinFolder}/{rig.BaseSkin}")!;

        Assert.Empty(animations.Split(' ').Except(rig.Animations.Keys));
        // A hidden slot without art in the base skin would stay blank when an animation shows it.
        Assert.Empty(rig.Slots.Where(slot => slot.IsHidden).Select(slot => slot.Name).Except(art.Keys));
    }
}
