namespace Brannoc;

public static class JavaBridgeExtensions
{
    /// <summary>A new handle to the current activity, for the caller to release.</summary>
    public static IJavaObject CurrentActivity(this IJavaBridge java)
    {
        using var player = java.Class(JavaHost.PlayerClass);
        return player.StaticField<IJavaObject>(JavaHost.ActivityField);
    }
}
