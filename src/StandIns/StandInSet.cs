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
        // Kept in a variable because its Java classes are defined once it is registered, and
        // mediation needs its country.
        var phone = new Phone(outside);
        platform.Provide<IDevice>(phone);
        phone.DefineJavaClasses();
        platform.Provide<INotifications>(new NotificationCentre(outside));
        platform.Provide<IOdeeoSdk>(new OdeeoStandIn(outside));
        platform.Provide<IAudiomobSdk>(new AudiomobStandIn(outside));

        InstallServices(outside);
        platform.Provide<IAdvertisingSdk>(new AdvertisingSdk(outside));
        AdmobPlugin.Install(outside);
        MaxPlugin.Install(outside);
        RegionalPlugin.Install(outside);
        platform.Provide<IMediationSdk>(new MediationSdk(outside, phone.Country));
        return outside;
    }

    private static void InstallServices(Outside outside)
    {
        var platform = outside.Run.Platform;
        // One object behind three interfaces, so whichever way it is reached, it is the same
        // instance.
        var cloud = new CloudStandIn(outside);
        platform.Provide<ICloudServices>(cloud);
        platform.Provide<IAnalytics>(cloud);
        platform.Provide<IEngineAnalytics>(cloud);
        // Constructing it already reads the values activated earlier from the data folder, so the
        // run's data must be in place by now.
        platform.Provide<IRemoteConfig>(new RemoteConfigStandIn(outside));
        platform.Provide<IPushMessaging>(new PushStandIn(outside));
        var attribution = new AttributionStandIn(outside);
        platform.Provide<IAttribution>(attribution);
        platform.Provide<IAdRevenueConnector>(attribution);
        // Not provided as a contract: web requests reach it through the run's HTTP.
        outside.Run.Http.Use(new WebStandIn(outside));
    }
}
