/*
 * Accepts requests to show or hide an ad and does nothing.
 */
namespace Brannoc.Ads;

// PENDING(boards)
public sealed class AdAudioHelper : Component
{
    public static void show(Canvas canvas, Node rect)
    {
    }

    public static void hide()
    {
    }
}
