using System.Globalization;

namespace Brannoc.Ads;

/// <summary>How many requests must come between two shows, within a range of levels.</summary>
public sealed record IntervalLevelShowfull(int startlevel, int endLevel, int deltal4Show)
{
    /// <summary>Reads "start,end,delta"; null for anything else, for a range that does not rise and for a negative delta.</summary>
    internal static IntervalLevelShowfull? Read(string text)
    {
        if (text.Split(',') is not [var start, var end, var delta])
        {
            return null;
        }

        try
        {
            var row = new IntervalLevelShowfull(Number(start), Number(end), Number(delta));
            return row.deltal4Show >= 0 && row.startlevel < row.endLevel ? row : null;
        }
        catch (Exception failure) when (failure is FormatException or OverflowException)
        {
            Log.Info($"raduv: fromStringData ex={failure.Message}");
            return null;
        }
    }

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}

/// <summary>A range of levels, both ends included, with an interstitial order list of its own.</summary>
public sealed class StepLevelShowfull
{
    public int startlevel { get; private set; }

    public int endLevel { get; private set; }

    public List<int> fullStepShowCircle { get; } = [];

    public List<int> fullStepShowRe { get; } = [];

    public OrderList<int> Order => new(fullStepShowCircle, fullStepShowRe);

    /// <summary>Reads "start;end;step string"; null when that yields no network.</summary>
    internal static StepLevelShowfull? Read(string text)
    {
        if (text.Split(';') is not [var start, var end, var step])
        {
            return null;
        }

        var band = new StepLevelShowfull();
        try
        {
            band.startlevel = int.Parse(start, CultureInfo.InvariantCulture);
            band.endLevel = int.Parse(end, CultureInfo.InvariantCulture);
            Log.Info($"raduv: StepLevelShowfull fromStringData data={step}");
            StepString.Read(step, band.Order);
        }
        catch (Exception failure) when (failure is FormatException or OverflowException)
        {
            Log.Info($"raduv: StepLevelShowfull fromStringData ex={failure.Message}");
        }

        return band.Order.IsEmpty ? null : band;
    }
}
