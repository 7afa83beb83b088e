/*
 * Loads the scores under Sound through one mixer and saves the seamless ones, named after their
 * tracks.
 */
namespace Brannoc.Sheets;

internal static class Music
{
    /// <summary>Writes every score that loops as a WAV file.</summary>
    public static void Save(ContentFolder content, string folder)
    {
        var mixer = new Mixer(content);
        foreach (var track in content.List("Sound", ".score").Select(mixer.LoadClip))
        {
            // A null clip fails this pattern too, and is skipped.
            if (track is { IsSeamless: true })
            {
                using var file = File.Create(Path.Join(folder, Path.GetFileName(track.Name) + ".wav"));
                track.WriteWav(file);
            }
        }
    }
}
