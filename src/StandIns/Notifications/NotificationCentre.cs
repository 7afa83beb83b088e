using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brannoc.StandIns;

/// <summary>
/// Keeps notifications in the data folder and delivers them to the outbox. One that fell due while the program was
/// closed is delivered when it next starts.
/// </summary>
public sealed class NotificationCentre : INotifications
{
    public const string FileName = "notifications.json";

    private const float StartSeconds = 0.1f;


    private readonly Outside outside;
    private readonly JsonSerializerOptions kept;
    private readonly string path;
    private readonly Diary diary;
    private readonly WriteEpisode writing = new(FileName);
    private NotificationChannel? channel;

    public NotificationCentre(Outside outside)
    {
        this.outside = outside;
        kept = new() { Converters = { new DeliveryTimes(outside.Run.Clock.LocalTimeZone) } };
        path = outside.Run.Data.PathOf(FileName);
        diary = Read(path, kept);
        outside.Run.FrameStarted += DeliverDue;
    }

    public bool IsInitialized => channel is not null;

    public IReadOnlyList<Notification> Scheduled => diary.Scheduled;

    public void Initialize(IReadOnlyList<NotificationChannel> channels) => outside.Later(StartSeconds, () => channel = channels[0]);

    public Notification? Create() => channel is null ? null : new(channel.Id);

    public void Schedule(Notification notification)
    {
        notification.Id = ++diary.LastId;
        diary.Scheduled.Add(notification with { });
        diary.Scheduled.Sort(static (one, other) => one.DeliveryTime.CompareTo(other.DeliveryTime));
        Write();
    }

    public void Cancel(int id)
    {
        if (diary.Scheduled.RemoveAll(notification => notification.Id == id) > 0)
        {
            Write();
        }
    }

    private static Diary Read(string path, JsonSerializerOptions kept)
    {
        try
        {
            var stored = StoredFile.ReadText(path) is { } text ? JsonSerializer.Deserialize<Diary>(text, kept) : null;
            return new() { LastId = stored?.LastId ?? 0, Scheduled = [.. stored?.Scheduled?.OfType<Notification>() ?? []] };
        }
        catch (Exception failure) when (failure is JsonException || AtomicFile.IsFileError(failure))
        {
            Log.Warning($"{FileName} cannot be read: {failure.Message}");
            return new();
        }
    }

    private void DeliverDue()
    {
        while (diary.Scheduled is [var next, ..] && next.DeliveryTime <= outside.Run.Clock.GetUtcNow())
        {
            diary.Scheduled.RemoveAt(0);
            outside.Outbox.Record("notification", next.Title, new { id = next.Id, channel = next.Channel, body = next.Body });
            Write();
        }
    }

    private void Write()
    {
        try
        {
            AtomicFile.Write(path, JsonSerializer.Serialize(diary, kept));
            writing.Written();
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            writing.Failed(failure, "the reminders changed since are kept for this run only");
        }
    }

    /// <summary>
    /// A time of delivery as it is written, in ISO 8601, or as a count of milliseconds since 1970, which read at any
    /// value: one beyond an end of the calendar, by its count or by its offset, falls due at that end. A date without an
    /// offset is the device's local time.
    /// </summary>
    private sealed class DeliveryTimes(TimeZoneInfo zone) : JsonConverter<DateTimeOffset>
    {
        public override DateTimeOffset Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType switch
            {
                JsonTokenType.Number when reader.TryGetInt64(out var milliseconds) => UnixTime.FromMilliseconds(milliseconds),
                JsonTokenType.String when UnixTime.TryParseDate(reader.GetString(), zone, out var time) => time,
                _ => throw new JsonException("a time of delivery is a date and time, or a whole number of milliseconds"),
            };

        public override void Write(Utf8JsonWriter writer, DateTimeOffset value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value);
    }

    private sealed class Diary
    {
        public int LastId { get; set; }

        /// <summary>Soonest first.</summary>
        public List<Notification> Scheduled { get; init; } = [];
    }
}
