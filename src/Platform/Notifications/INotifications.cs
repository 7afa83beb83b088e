namespace Brannoc.Platform;

/// <summary>The device's local notifications, which stay scheduled from one run to the next. Main thread only.</summary>
public interface INotifications
{
    bool IsInitialized { get; }

    /// <summary>Starts the service, which takes a moment. Notifications go to the first channel.</summary>
    void Initialize(IReadOnlyList<NotificationChannel> channels);

    /// <summary>A blank notification; null while the service cannot make one.</summary>
    Notification? Create();

    /// <summary>Schedules a notification and gives it its id.</summary>
    void Schedule(Notification notification);

    /// <summary>An id that is not scheduled is ignored.</summary>
    void Cancel(int id);
}

public sealed record NotificationChannel(string Id, string Name, string Description);

public sealed record Notification(string Channel)
{
    public int? Id { get; set; }

    public string Title { get; set; } = "";

    public string Body { get; set; } = "";

    public DateTimeOffset DeliveryTime { get; set; }
}
