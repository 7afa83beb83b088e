using System.Globalization;

namespace Brannoc.Ads;

/// <summary>The networks of one format: a circle part that takes turns at going first, then a part in fixed order.</summary>
public readonly record struct OrderList<T>(List<T> Circle, List<T> Re)
{
    public bool IsEmpty => Circle.Count == 0 && Re.Count == 0;

    public IEnumerable<T> All => Circle.Concat(Re);
}

/// <summary>The text forms of order lists.</summary>
internal static class StepString
{
    private const string CircleMark = "cir:";
    private const string ReMark = "re:";

    /// <summary>Reads a text such as "cir:3#re:0,10". A part that it does not mention stays as it is.</summary>
    public static void Read(string text, OrderList<int> order)
    {
        foreach (var segment in text.Split('#'))
        {
            if (segment.StartsWith(CircleMark, StringComparison.Ordinal))
            {
                ReadCodes(segment[CircleMark.Length..], order.Circle);
            }
            else if (segment.StartsWith(ReMark, StringComparison.Ordinal))
            {
                ReadCodes(segment[ReMark.Length..], order.Re);
            }
        }
    }

    /// <summary>Replaces a list with the ','-separated integers of a text, skipping whatever else is there.</summary>
    public static void ReadCodes(string text, List<int> codes)
    {
        codes.Clear();
        foreach (var entry in text.Split(','))
        {
            if (int.TryParse(entry, CultureInfo.InvariantCulture, out var code))
            {
                codes.Add(code);
            }
        }
    }
}
