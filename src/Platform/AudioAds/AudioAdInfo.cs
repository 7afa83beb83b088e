namespace Brannoc.Platform;

/// <summary>An audio ad that is ready to play.</summary>
/// <param name="Revenue">What its impression is expected to pay, in US dollars.</param>
public sealed record AudioAdInfo(string Title, double Revenue);
