/*
 * Turns each script line into one action on the driver or its current run. Play takes the lines in
 * order from a ScriptLines reader, strips the comment and hands the rest to Execute, whose switch
 * picks the command. The until, gone and first-start commands give the driver a function that
 * returns null once their condition holds, and otherwise the reason why it does not. A failed
 * command ends the script, with the line's number and text put before the message.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Brannoc.Kit;

namespace Brannoc.Play;

/// <summary>Plays the lines of a script on a driver.</summary>
public sealed partial class Script(Driver driver, TextWriter output)
{
    /// <summary>
    /// Asked of the driver at each use and not kept, because the restart command starts the driver
    /// again in mid-script.
    /// </summary>
    private Run Run => driver.Run;

    /// <summary>Plays the lines one by one, and ends with the program's quit while it waits for the next.</summary>
    public void Play(TextReader lines)
    {
        using var script = new ScriptLines(lines);
        // Blank and comment lines count too, so the number is the line's place in the script. Next
        // is called outside the try, so its own failures carry no line number.
        for (var number = 1; script.Next(Run.QuitRequested) is { } line; number++)
        {
            var command = Comment().Replace(line, "").Trim();
            try
            {
                Execute(command);
            }
            catch (Exception failure) when (failure is PlayException or StartupException || AtomicFile.IsFileError(failure))
            {
                // Passes on the failure's own cause, not the failure, whose message is already in
                // the text.
                throw new PlayException($"line {number}: {command}: {failure.Message}", failure.InnerException);
            }
        }
    }

    /// <summary>
    /// The finite check is repeated after the cast: 1e39 is a finite double but an infinite float,
    /// and is refused here.
    /// </summary>
    private static float Number(string text) =>
        (float)ExactNumber(text) is var number && float.IsFinite(number) ? number : throw new PlayException($"\"{text}\" is not a number");

    // Double precision, so that a count of seconds as large as the calendar is read to the second, and a fraction to
    // the millisecond.
    private static double ExactNumber(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number)
            ? number
            : throw new PlayException($"\"{text}\" is not a number");

    /// <summary>
    /// A # opens a comment only at the start of the line or after white space: "wait 2 # rest"
    /// becomes "wait 2", while "type a#b" stays whole.
    /// </summary>
    [GeneratedRegex(@"(^|\s)#.*")]
    private static partial Regex Comment();

    private void Execute(string command)
    {
        // Cuts at the first space or tab only, so "type two words" keeps "two words" as one
        // argument. A command without its argument matches no case and ends in the default.
        switch (command.Split([' ', '\t'], 2, StringSplitOptions.TrimEntries))
        {
            case [""]: break;
            case ["wait", var seconds]: driver.Wait(Number(seconds)); break;
            // Cuts at the first equals sign only, so the wanted text may hold others.
            case ["until", var condition]: Until(condition.Split('=', 2, StringSplitOptions.TrimEntries)); break;
            case ["gone", var target]: Gone(new Target(target)); break;
            case ["tap", var target]: Tap(new Target(target)); break;
            case ["tap-at", var point]: TapAt(point.Split(' ', StringSplitOptions.RemoveEmptyEntries)); break;
            case ["drag", var points]: Drag(points.Split(' ', StringSplitOptions.RemoveEmptyEntries)); break;
            case ["type", var text]: Type(text); break;
            case ["print", var target]: Print(target); break;
            case ["pref", var key]: PrintPreference(key); break;
            case ["shot", var path]: driver.Shot(path); break;
            case ["ads", "watch"]: driver.AdHabit = AdHabit.Watch; break;
            case ["ads", "skip"]: driver.AdHabit = AdHabit.Skip; break;
            case ["ads", "hold"]: driver.AdHabit = AdHabit.Hold; break;
            case ["network", "on"]: driver.IsOnline = true; break;
            case ["network", "off"]: driver.IsOnline = false; break;
            case ["pause"]: Run.SetPaused(true); break;
            case ["resume"]: Run.SetPaused(false); break;
            case ["restart"]: driver.Start(); break;
            case ["first-start"]: FirstStart(); break;
            // A float would round a count near 1.7 billion seconds to a multiple of 128.
            case ["clock", var seconds]: driver.SetClock(ExactNumber(seconds)); break;
            case ["monkey", var seconds]: new Monkey(driver).Play(Number(seconds)); break;
            case ["stats"]: output.WriteLine(driver.Stats.Report(Run)); break;
            default: throw new PlayException("there is no such command");
        }
    }

    private void Until(string[] sides)
    {
        // Parsed before the wait, so that a malformed target fails at once.
        var target = new Target(sides[0]);
        driver.WaitOut(() => sides switch
        {
            [_, var wanted] when target.TryRead(Run, out var value) =>
                Target.Format(value) is var seen && seen == wanted ? null : $"it is {seen}",
            [_] when target.IsActive(Run) => null,
            _ => "it is not active",
        });
    }

    /// <summary>Fails unless the program counts this start as the first of its data folder.</summary>
    private void FirstStart()
    {
        driver.WaitOut(() => SDKManager.Instance is null ? "the program has not started" : null);
        if (SDKManager.Instance!.counSessionGame is var count and not 1)
        {
            throw new PlayException(
                $"this is start {count} of the data folder, not its first: this script needs a folder in which the program has never started");
        }
    }

    private void Gone(Target target) => driver.WaitOut(() => target.IsActive(Run) ? "it is still active" : null);

    private void Tap(Target target) => driver.Tap(() => target.Read(Run) switch
    {
        null => null,
        IElement element => element,
        var other => throw new PlayException($"a {other.GetType().Name} cannot be tapped"),
    });

    private void TapAt(string[] point) =>
        driver.TapAt(point is [var x, var y] ? new(Number(x), Number(y)) : throw new PlayException("it takes X and Y"));

    /// <summary>
    /// The first argument is evaluated first, so its pattern has proved that there are four entries
    /// before the second one indexes them.
    /// </summary>
    private void Drag(string[] points) => driver.Drag(
        points is [var x1, var y1, var x2, var y2] ? new(Number(x1), Number(y1)) : throw new PlayException("it takes X1 Y1 X2 Y2"),
        new(Number(points[2]), Number(points[3])));

    private void Type(string text)
    {
        Run.Input.Type(text);
        Run.Input.Hit(EditKey.Enter);
        driver.Frame();
    }

    /// <summary>
    /// Does not wait: a target that cannot be read now fails the command, whereas a path that ends
    /// in null prints "none".
    /// </summary>
    private void Print(string target) => output.WriteLine(
        new Target(target).TryRead(Run, out var value) ? $"{target} = {Target.Format(value)}" : throw new PlayException("it is not active"));

    private void PrintPreference(string key) =>
        output.WriteLine(Run.Preferences.All.TryGetValue(key, out var value) ? $"{key} = {Target.Format(value)}" : $"{key} absent");
}
