namespace Brannoc.Platform;

/// <summary>Messages that a server pushes to this install. Both events are raised on any thread.</summary>
public interface IPushMessaging
{
    /// <summary>Carries the token by which a server addresses this install. It is a secret.</summary>
    event Action<string>? TokenReceived;

    event Action<PushMessage>? MessageReceived;

    /// <summary>Whether the service asks for a token as soon as it is running.</summary>
    bool RegistersTokenOnStart { get; set; }
}

public sealed record PushMessage(string Sender, byte[] RawData, IReadOnlyDictionary<string, string> Data);
