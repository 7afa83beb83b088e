using Brannoc.Ads;

namespace Brannoc.Kit;

/// <summary>The objects that some remote values cannot be applied without. A missing one ends the parser it is met in.</summary>
internal static class Needed
{
    public static AdsHelper Ads => Present(AdsHelper.Instance, nameof(AdsHelper));

    public static SDKManager Kit => Present(SDKManager.Instance, nameof(SDKManager));

    public static AdAudioHelper AudioAds => Present(AdAudioHelper.Instance, nameof(AdAudioHelper));

    public static T Present<T>(T? target, string name)
        where T : class => target ?? throw new MissingTargetException(name);
}

/// <summary>No slip in a value but an object that is not there: it ends the parser, and is logged as an error.</summary>
internal sealed class MissingTargetException(string name) : Exception($"A remote value needs {name}, and there is none.");
