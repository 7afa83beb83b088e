namespace Brannoc.Platform;

/// <summary>What the host knows about, and can do with, the device without going through Java.</summary>
public interface IDevice
{
    /// <summary>Stays the same for as long as the program is installed.</summary>
    string UniqueId { get; }

    int MemoryMegabytes { get; }

    /// <summary>Screen units to the inch; 0 when it is not known.</summary>
    float Dpi { get; }

    /// <summary>One short buzz.</summary>
    void Vibrate();

    /// <summary>Asks for the screen to be rendered, full screen, at this many pixels.</summary>
    void RequestResolution(int width, int height);
}
