namespace Brannoc.Platform;

/// <summary>The suite that remote configuration, analytics and push messaging belong to.</summary>
public interface ICloudServices
{
    CloudApp DefaultApp { get; }

    /// <summary>Checks, and mends where it can, what the suite needs of the device. The answer comes later, on any thread.</summary>
    void CheckDependencies(Action<DependencyStatus> done);
}

/// <summary>The program as the suite knows it.</summary>
public sealed record CloudApp(string Name);

public enum DependencyStatus
{
    Available,
    Unavailable,
}
