namespace Brannoc.Game;

/// <summary>Names an item that is offered only for a rewarded ad.</summary>
public sealed record OptionRewardData(PartType type, string name);

/// <summary>A background, and whether picking it needs a rewarded ad.</summary>
public sealed record BackgroundData(Sprite? sprite, bool isReward);

/// <summary>The rewarded-ads plan of one round: a 1 at a step puts that offer behind an ad. A step that is left out is free.</summary>
public sealed class SessionDataConfig
{
    public List<int>? pet;
    public List<int>? newOptions;
    public List<int>? bundle;

    public bool PetNeedsAd(int step) => NeedsAd(pet, step);

    public bool RerollNeedsAd(int step) => NeedsAd(newOptions, step);

    public bool BundleNeedsAd(int step) => NeedsAd(bundle, step);

    private static bool NeedsAd(List<int>? steps, int step) => steps?.ElementAtOrDefault(step) == 1;
}
