using System.Globalization;

namespace Brannoc.Platform;

/// <summary>
/// Values set on a server. Fetched values stay out of sight until they are activated, and are then seen by every
/// reader, in this run and in later ones. Each <c>done</c> is called later, on any thread.
/// </summary>
public interface IRemoteConfig
{
    FetchStatus LastFetchStatus { get; }

    /// <summary>Registers what keys read as while no active value covers them: booleans, numbers or texts.</summary>
    void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action done);

    /// <summary>Asks the server, unless what was last fetched is younger than <paramref name="cacheAge"/>.</summary>
    /// <param name="done">Called whether or not the fetch succeeded; <see cref="LastFetchStatus"/> tells which.</param>
    void Fetch(TimeSpan cacheAge, Action done);

    /// <param name="done">Told whether there was anything new to activate.</param>
    void Activate(Action<bool> done);

    /// <summary>The active value, else the registered default, else the empty text.</summary>
    RemoteValue GetValue(string key);
}

public enum FetchStatus
{
    Pending,
    Success,
    Failure,
}

/// <summary>
/// A remote value. The empty text reads as false or 0; any other that is not of the type asked for is a
/// <see cref="FormatException"/>.
/// </summary>
public readonly record struct RemoteValue(string Text)
{
    public bool IsEmpty => string.IsNullOrEmpty(Text);

    public bool AsBool() => IsEmpty ? false : Text.Trim().ToLowerInvariant() switch
    {
        "true" or "1" or "yes" or "on" => true,
        "false" or "0" or "no" or "off" => false,
        _ => throw Unreadable("true or false"),
    };

    public long AsLong() => IsEmpty ? 0
        : long.TryParse(Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number
        : throw Unreadable("a whole number");

    public double AsDouble() => IsEmpty ? 0
        : double.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) ? number
        : throw Unreadable("a number");

    private FormatException Unreadable(string kind) => new($"The remote value \"{Text}\" is not {kind}.");
}
