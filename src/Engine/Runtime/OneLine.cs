using System.Globalization;
using System.Text;

namespace Brannoc.Engine;

/// <summary>
/// A text from outside, a path above all, shown within a line of a message: its control characters are escaped, a newline
/// as \n and any other as \xHH, so that it neither splits the line nor steers the terminal; and a backslash as \\, so that
/// a name that holds a backslash and an n is not shown as one that holds a newline.
/// </summary>
public static class OneLine
{
    public static string Of(string text) => Escaped(text, escapesBackslash: true);

    /// <summary>
    /// A whole message whose texts from outside are shown by <see cref="Of"/> already: only control characters are
    /// escaped, as any that a message of the system's brings, so that the backslashes escaped are not escaped twice.
    /// </summary>
    public static string Within(string message) => Escaped(message, escapesBackslash: false);

    private static string Escaped(string text, bool escapesBackslash)
    {
        if (!text.Any(character => char.IsControl(character) || (escapesBackslash && character == '\\')))
        {
            return text;
        }

        var shown = new StringBuilder(text.Length + 8);
        foreach (var character in text)
        {
            _ = character switch
            {
                '\\' when escapesBackslash => shown.Append("\\\\"),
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
