namespace Brannoc.Platform;

/// <summary>Whether the device has a network at all, as its system reports it.</summary>
public interface IReachability
{
    bool IsReachable { get; }
}
