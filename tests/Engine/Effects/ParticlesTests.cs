/*
 * Checks how long particle effects last, that they restart, that they leave the run's random
 * numbers alone, and that damaged files are skipped. Start opens a run with a fixed seed and adds
 * the effect, and Play steps that run at the game's frame rate. The run and the list of errors are
 * shared fields, so a test calls Start before Play, and Dispose relies on Start having set the
 * run.
 */
namespace Brannoc.Tests;

public sealed class ParticlesTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("brannoc");
    private readonly List<string> errors = [];
    private Run run = null!;

    public void Dispose()
    {
        run.Dispose();
        folder.Delete(recursive: true);
    }

    [Theory]
    [InlineData("touch", 0.5f, false)]
    [InlineData("touch-more", 0.5f, false)]
    [InlineData("cat-appear", 1, false)]
    [InlineData("sparkle", 1, false)]
    [InlineData("emoji", 0.5f, true)]
    [InlineData("stars", 20, true)]
    [InlineData("firework", 20, true)]
    [InlineData("magic", 20, true)]
    public void A_shipped_effect_lasts_as_long_as_it_is_shown_and_restarts_with_its_node(string name, float seconds, bool goesOn)
    {
        var effect = Start(name, ContentFolder.BuiltIn);
        Play(0.1f);
        var atFirst = effect.Count;

        // Adds to the 0.1 s already played, so the count is taken at the given seconds: a burst
        // must be empty by then, and a lasting effect must still have particles.
        Play(seconds - 0.1f);
        Assert.Equal(goesOn, effect.Count > 0);

        effect.SetActive(false);
        effect.SetActive(true);
        Play(0.1f);
        Assert.NotEqual(0, atFirst);
        // An effect that resumed instead of restarting would have a different age here, so its
        // count is compared with that of the first 0.1 s.
        Assert.Equal(atFirst, effect.Count);
        Assert.Empty(errors);
    }

    [Fact]
    public void A_playing_effect_leaves_the_chance_of_the_run_alone()
    {
        // Each call opens a new run with the same seed. If the effect drew from run.Random, 3 s of
        // play would use up more numbers than 0.1 s and the next draw would differ.
        int NextDrawAfter(float seconds)
        {
            Start("firework", ContentFolder.BuiltIn);
            Play(seconds);
            // Closes the run so that the next Start can open the same data folder; Dispose later
            // closes the last run a second time.
            using (run)
            {
                return run.Random.Next();
            }
        }

        Assert.Equal(NextDrawAfter(0.1f), NextDrawAfter(3));
    }

    /// <summary>
    /// With null no file is written, which covers the missing effect. The others are broken JSON,
    /// no pictures, a life with one number instead of two, and a colour that cannot be read.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("[{")]
    [InlineData("""[{ "pictures": [], "life": [1, 1], "size": [9, 9] }]""")]
    [InlineData("""[{ "pictures": ["a"], "life": [1], "size": [9, 9] }]""")]
    [InlineData("""[{ "pictures": ["a"], "life": [1, 1], "size": [9, 9], "colors": ["pink"] }]""")]
    public void A_missing_or_damaged_effect_is_logged_and_skipped(string? text)
    {
        var content = folder.CreateSubdirectory("content");
        if (text is not null)
        {
            File.WriteAllText(Path.Join(content.CreateSubdirectory("Effects").FullName, "broken.json"), text);
        }

        var effect = Start("broken", new ContentFolder(content.FullName));
        Play(0.1f);

        Assert.Equal(0, effect.Count);
        Assert.Contains("Effects/broken is skipped", Assert.Single(errors));
    }

    private Particles Start(string name, ContentFolder content)
    {
        run = new Run(new RunOptions(Path.Join(folder.FullName, "data")) { Seed = 1, Content = content });
        // Listens before the effect is added, so that errors from loading it are caught as well.
        run.LogFile.Written += (level, message) =>
        {
            if (level >= LogLevel.Error)
            {
                errors.Add(message);
            }
        };
        return run.Scenes.Add(Ui.Effect($"Effects/{name}"));
    }

    private void Play(float seconds)
    {
        // Rounds because a float such as 0.5f - 0.1f can land just above a whole number of frames
        // and would add one more step.
        for (var frame = 0; frame < MathF.Round(seconds * FrameTime.FramesPerSecond); frame++)
        {
            run.Step(1f / FrameTime.FramesPerSecond);
        }
    }
}
