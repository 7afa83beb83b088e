using System.Globalization;
using System.Text;

namespace Brannoc.Engine;

/// <summary>
/// A text from outside, a path above all, shown within a line of a message: its control characters are escaped, a newline
/// as \n and any other as \xHH, so that it neither splits the line nor steers the terminal.
/// </summary>
public static class OneLine
{
    public static string Of(string text)
    {
        if (!text.Any(char.IsControl))
        {
            return text;
        }

        var shown = new StringBuilder(text.Length + 8);
        foreach (var character in text)
        {
            _ = character switch
            {
                '\n' => shown.Append("\\n"),
                '\r' => shown.Append("\\r"),
                '\t' => shown.Append("\\t"),
                _ when char.IsControl(character) => shown.Append("\\x").Append(((int)character).ToString("X2", CultureInfo.InvariantCulture)),
                _ => shown.Append(character),
            };
        }

        return shown.ToString();
    }
}
