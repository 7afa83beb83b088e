using System.Globalization;
using Brannoc;
using Brannoc.Game;
using Brannoc.Kit;

namespace Norvik;

/// <summary>The host of the routines that <see cref="Tools"/> starts itself.</summary>
public sealed class RoutineHost : RoutineHostBase<RoutineHost>;

public static class Tools
{
    private static readonly RunLocal<bool> isTextRunning = new();
    private static readonly RunLocal<bool> isTextForced = new();

    /// <summary>True while a typewriter effect runs.</summary>
    public static bool hasTextRun { get => isTextRunning.Value; set => isTextRunning.Value = value; }

    /// <summary>Set to end a running typewriter effect at once.</summary>
    public static bool forceDone { get => isTextForced.Value; set => isTextForced.Value = value; }

    /// <summary>A wait in game time for the caller to begin on a component of its own, so that it ends with the caller.</summary>
    public static IEnumerable<Wait> Delay(float time, Action? callback) => Wait.Seconds(time).Then(callback);

    /// <summary>Loads the template named after <typeparamref name="T"/>. The callback comes even when there is none.</summary>
    public static void LoadResourceAsyn<T>(Action<TemplateRequest> callback)
    {
        var request = Run.Current.Templates.Request(typeof(T).Name);
        RoutineHost.Instance.Begin(Wait.Until(() => request.IsDone).Then(() => callback(request)));
    }

    /// <summary>
    /// A routine that fetches a picture and decodes it on another thread. The callback gets null when none came. An address
    /// that failed is held back as <see cref="ImageLoader"/> holds it, with the same memory, and named in the log once.
    /// </summary>
    public static IEnumerable<Wait> LoadImage(string url, Action<Texture?> callback)
    {
        if (PictureFailures.IsHeldBack(url))
        {
            callback(null);
            yield break;
        }

        using var call = Run.Current.Http.Get(url, HttpLimits.Download);
        yield return call.Completion;
        var decoding = call.IsSuccess ? Pictures.DecodeAsync(call.Bytes) : Task.FromResult(DecodedPicture.Refused(call.Error));
        yield return Pictures.Arrival(decoding);
        var picture = decoding.Result.Texture;
        if (picture is not null)
        {
            PictureFailures.Arrived(url);
        }
        else if ((call.IsSuccess ? PictureFailures.Refuse(url, decoding.Result.Failure) : PictureFailures.Remember(url, call)) is { } failure)
        {
            Log.Error($"[LoadImage] Error: the picture at {url} {(call.IsSuccess ? "" : "could not be fetched: ")}{failure}");
        }

        callback(picture);
    }

    /// <summary>Starts another app, or else opens its page in the store and answers false.</summary>
    public static bool openUrl(string packageName)
    {
        try
        {
            using var activity = Run.Current.Platform.Get<IJavaBridge>().CurrentActivity();
            using var packages = activity.Call<IJavaObject>("getPackageManager");
            using var intent = packages.Call<IJavaObject?>("getLaunchIntentForPackage", packageName)
                ?? throw new JavaException($"{packageName} is not installed.");
            activity.Call("startActivity", intent);
            return true;
        }
        catch (JavaException failure)
        {
            Log.Warning("Failed to Opeen App: " + failure.Message);
            Links.Open(Links.WebStoreLink(packageName) + "&hl=en");
            return false;
        }
    }

    public static string UpperFirstLetter(string? text) =>
        string.IsNullOrEmpty(text) ? "" : char.ToUpper(text[0], CultureInfo.CurrentCulture) + text[1..];

    public static float RoundDown(float value, int digits) => (int)(value * Power(digits)) / Power(digits);

    public static float RoundDown(double value, int digits) => (float)(Math.Round(value * Power(digits) - 0.5) / Power(digits));

    public static float RoundUp(float value, int digits) => MathF.Ceiling(value * Power(digits)) / Power(digits);

    public static float RoundUp(double value, int digits) => RoundUp((float)value, digits);

    public static Tween IncreaseValue(float start, float end, float duration, Action<float>? update, Action<float>? complete) =>
        Tween.Value(start, end, duration, value => update?.Invoke(value)).Eased(Ease.Linear).Then(() => complete?.Invoke(end));

    /// <summary>Types a message out letter by letter.</summary>
    public static IEnumerable<Wait> TextRunEffect(string message, float duration, Action<string> update, Action? finish)
    {
        (hasTextRun, forceDone) = (true, false);
        for (var shown = 1; shown <= message.Length && !forceDone; shown++)
        {
            update(message[..shown]);
            yield return Wait.Seconds(duration / message.Length);
        }

        hasTextRun = false;
        update(message);
        finish?.Invoke();
    }

    /// <summary>Swells to a scale, holds it for half the time, and shrinks back.</summary>
    public static void Punch(Node target, Vector3 scale, float duration, Action? complete) => Tween.Sequence(
        target.ScaleTo(scale.AsVector2(), duration * 0.25f).Eased(Ease.Linear),
        target.ScaleTo(scale.AsVector2(), duration * 0.5f).Eased(Ease.Linear),
        target.ScaleTo(1, duration * 0.25f).Eased(Ease.Linear)).Then(complete);

    public static List<List<T>> Split<T>(IEnumerable<T>? list, int chunkSize) =>
        [.. (list ?? []).Chunk(chunkSize).Select(chunk => chunk.ToList())];

    private static float Power(int digits) => MathF.Pow(10, digits);
}
