/*
 * Keeps server replies as text files, one path per address. Read and Store build that path with
 * the same call, which is how a stored reply is found again. Both log a file error instead of
 * throwing it, so a failing disk costs the cache and not the caller.
 */
namespace Brannoc.Kit;

/// <summary>Replies kept in the cache folder under their address.</summary>
internal static class ReplyCache
{
    /// <summary>An address or a reply of this length or less is not worth keeping.</summary>
    private const int TrivialLength = 5;

    public static string? Read(string url)
    {
        try
        {
            var path = CacheFolder.PathFor(url, CacheFolder.Text);
            // A reply of 5 characters gives null, as if nothing were kept; one of 6 is returned.
            return StoredFile.ReadText(path, HttpLimits.DownloadReplyBytes) is { Length: > TrivialLength } reply ? reply : null;
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            Log.Error($"raduv: ApiManager-getCache err={Path.GetFileName(CacheFolder.PathFor(url, CacheFolder.Text))} {failure.Message}");
            return null;
        }
    }

    public static void Store(string url, string reply)
    {
        if (url.Length <= TrivialLength || reply.Length <= TrivialLength)
        {
            return;
        }

        try
        {
            CacheFolder.Ensure();
            CacheFolder.Write(CacheFolder.PathFor(url, CacheFolder.Text), reply);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            Log.Error($"raduv: ApiManager-saveCache err={failure}");
        }
    }
}
