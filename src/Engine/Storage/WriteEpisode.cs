namespace Brannoc.Engine;

/// <summary>
/// Tells of a file that stops taking writes once, when it stops, however often it is tried meanwhile, and once when it
/// takes them again. Main thread only.
/// </summary>
/// <param name="name">The file, as the log names it.</param>
public sealed class WriteEpisode(string name)
{
    private string? failingSince;

    /// <param name="consequence">What comes of it, as in "the reminders are kept for this run only".</param>
    public void Failed(Exception failure, string consequence)
    {
        if (failingSince is null)
        {
            failingSince = failure.Message;
            Log.Warning($"{name} cannot be written, so {consequence} until it can be: {failure.Message}");
        }
    }

    public void Written()
    {
        if (failingSince is not null)
        {
            Log.Info($"{name} is written again, having been refused ({failingSince}).");
            failingSince = null;
        }
    }
}
