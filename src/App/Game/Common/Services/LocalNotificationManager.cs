/*
 * Replaces the pending reminders with a fresh set, counted from the present start. OnStart
 * registers the channel, then FirstInit waits until the service is ready, cancels what the stored
 * ids name, schedules the reminders anew and saves the new ids. The preferences carry those ids
 * from one run to the next.
 */
namespace Brannoc.Game;

/// <summary>Pushes the comeback reminders forward at every start of the app.</summary>
public sealed class LocalNotificationManager : SingletonComponent<LocalNotificationManager>
{
    public const string TemplatePath = "LocalNotiManager";

    public string ChannelId = "brannoc_noti";

    private const float RetrySeconds = 5;

    /// <summary>
    /// Each key is also the preference that holds the reminder's id; under a changed key, the one
    /// already scheduled would no longer be found and cancelled.
    /// </summary>
    private static readonly (string Key, int Hours, string Body)[] Reminders =
    [
        ("12h_remind", 12, "💖 Have you try new costumes! 💖"),
        ("24h_remind", 24, "😗  Are you boring? Come back and play."),
        ("36h_remind", 36, "I'm feeling lonely 🫠. Can you help me now?"),
        ("48h_remind", 48, "🤩 There're so many new costume 🤩. Have you tried them?"),
        ("54h_remind", 54, "🫥 I feel so empty without you."),
        ("72h_remind", 72, "Long time no see. How do you feel today?"),
    ];

    private INotifications manager => Run.Platform.Get<INotifications>();

    /// <summary>Schedules a notification, and stores its id under the preference <paramref name="key"/>.</summary>
    public void CreateNotification(string title, string body, DateTimeOffset deliveryTime, string key)
    {
        if (manager.Create() is not { } notification)
        {
            return;
        }

        (notification.Title, notification.Body, notification.DeliveryTime) = (title, body, deliveryTime);
        manager.Schedule(notification);
        // Without an id nothing is stored, and the key keeps the value it had.
        if (notification.Id is { } id)
        {
            Preferences.SetInt(key, id);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Node.KeepAcrossScenes();
    }

    protected override void OnStart()
    {
        manager.Initialize([new NotificationChannel(ChannelId, "Brannoc", "Brannoc notifications")]);
        FirstInit();
    }

    private void FirstInit()
    {
        if (!manager.IsInitialized)
        {
            // Tries again every 5 seconds, with no limit, until the service is ready.
            After(RetrySeconds, FirstInit);
            return;
        }

        foreach (var (key, _, _) in Reminders.Where(reminder => Preferences.Contains(reminder.Key)))
        {
            manager.Cancel(Preferences.GetInt(key));
        }

        // Read once, so that the reminders keep their exact distances from one another.
        var now = Run.Clock.GetLocalNow();
        List<string> beyondCalendar = [];
        foreach (var (key, hours, body) in Reminders)
        {
            if (Later(now, hours) is { } due)
            {
                CreateNotification(AppSettings.ReminderTitle, body, due, key);
            }
            else
            {
                beyondCalendar.Add(key);
            }
        }

        if (beyondCalendar.Count > 0)
        {
            Log.Warning($"[LocalNotificationManager] Past the calendar's end, not scheduled: {string.Join(", ", beyondCalendar)}");
        }

        // Without their ids, the next start could not cancel these.
        Preferences.Save();
        Log.Info("[LocalNotificationManager] Init done!");
    }

    /// <summary>So many hours after a time; null past the last day of year 9999, by the local clock or in UTC.</summary>
    private static DateTimeOffset? Later(DateTimeOffset time, int hours)
    {
        var delay = TimeSpan.FromHours(hours);
        // Adding throws when either the local or the UTC time passes the end, so the later of the
        // two counts. At 10:00 on the last day in UTC+7, just under 14 hours are left: 12 fits and
        // 24 gives null.
        var latest = time.DateTime > time.UtcDateTime ? time.DateTime : time.UtcDateTime;
        return delay <= DateTime.MaxValue - latest ? time + delay : null;
    }
}
