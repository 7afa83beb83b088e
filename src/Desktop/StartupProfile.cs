using System.Diagnostics;
using System.Runtime;

namespace Brannoc.Desktop;

/// <summary>
/// Remembers in the data folder which methods the start had to compile, so that the next start has another core compile
/// them before they are called. The runtime reads and writes its profile in a private folder of this process; the data
/// folder only ever holds a copy, which is read and written as the program's other files are. Until an install has its
/// own, the start uses the one that publishing recorded beside the program.
/// </summary>
internal sealed class StartupProfile : IDisposable
{
    public const string FileName = "startup.profile";

    // The private folder is named after the process, so that one left by a copy that was killed can be told.
    private const string ScratchPrefix = "brannoc-profile-";

    private readonly string scratch;
    private Task? saving;

    private StartupProfile(string scratch) => this.scratch = scratch;

    private static string ShippedPath => Path.Join(AppContext.BaseDirectory, FileName);

    private string ScratchPath => Path.Join(scratch, FileName);

    /// <summary>Sets the compiling of what the last start compiled going, and listens to what this one compiles.</summary>
    /// <returns>None where the profile cannot be used; the start goes on without it.</returns>
    public static StartupProfile? Begin(string dataPath)
    {
        Task.Run(RemoveLeftovers);
        string? scratch = null;
        try
        {
            scratch = Directory.CreateTempSubdirectory($"{ScratchPrefix}{Environment.ProcessId}-").FullName;
            var profile = new StartupProfile(scratch);
            // Read before the folder is held, so only as the rule of its files would keep it, which the start then settles;
            // where it keeps nothing, the shipped profile stands in.
            if ((FolderFiles.ReadKept(Path.Join(dataPath, FileName)) ?? StoredFile.ReadBytes(ShippedPath)) is { } kept)
            {
                File.WriteAllBytes(profile.ScratchPath, kept);
            }

            // A profile that the runtime cannot make sense of is ignored by it, and replaced at the next save.
            ProfileOptimization.SetProfileRoot(scratch);
            ProfileOptimization.StartProfile(FileName);
            return profile;
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            if (scratch is not null)
            {
                Remove(scratch);
            }

            return null;
        }
    }

    /// <summary>Once the first frame is on screen: keeps what this start compiled for the next one, on another thread.</summary>
    public void Save(Run run) => saving ??= Task.Run(() =>
    {
        try
        {
            // Asked for no profile, the runtime stops listening and writes what it heard.
            ProfileOptimization.StartProfile(null);
            AtomicFile.Write(run.Data.PathOf(FileName), File.ReadAllBytes(ScratchPath));
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            Log.Warning($"What the start compiled is not kept for the next: {failure.Message}");
        }
    });

    /// <summary>Call while the run still holds its data folder, so that a save under way finishes there.</summary>
    public void WaitForSave() => saving?.Wait();

    public void Dispose() => Remove(scratch);

    // A copy that was killed had no time to remove its folder.
    private static void RemoveLeftovers()
    {
        try
        {
            foreach (var folder in Directory.EnumerateDirectories(Path.GetTempPath(), ScratchPrefix + "*"))
            {
                if (int.TryParse(Path.GetFileName(folder)[ScratchPrefix.Length..].Split('-')[0], out var owner) && !IsRunning(owner))
                {
                    Remove(folder);
                }
            }
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            // No temporary folder to look in: there is nothing of ours there either.
        }
    }

    private static void Remove(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            // Gone already, or another user's: not ours to mind.
        }
    }

    private static bool IsRunning(int process)
    {
        try
        {
            using var running = Process.GetProcessById(process);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
