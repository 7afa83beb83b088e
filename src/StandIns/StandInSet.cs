namespace Brannoc.StandIns;

public static class StandInSet
{
    /// <summary>Puts a stand-in behind every contract of the outside.</summary>
    /// <param name="openInBrowser">The computer's own way to open a web address; without it links are only recorded.</param>
    public static Outside Install(Run run, Action<Uri>? openInBrowser = null)
    {
        var platform = run.Platform;
        var outside = platform.Provide(new Outside(run));
        platform.Provide<IReachability>(outside);
        platform.Provide<IJavaBridge>(outside.Java);
        platform.Provide<ILinkOpener>(new LinkOpener(outside, openInBrowser));

        return outside;
    }
}
