namespace Brannoc.StandIns;

/// <summary>The Java side's way to the app that needs no proxy: a text, sent to a scene object and a method by their names.</summary>
internal static class JavaMessages
{
    public static void Send(this Outside outside, string receiver, string message, string text) =>
        outside.Answer(() => outside.Run.Scenes.Send(receiver, message, text));

    public static void TellAds(this Outside outside, string message, string text = "") =>
        outside.Send("GameAdsHelperBridge", message, text);
}
