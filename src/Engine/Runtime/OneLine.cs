using System.Globalization;
using System.Text;

namespace Brannoc.Engine;

/// <summary>
/// The one escape of every line that the program writes to its log and to standard error (see <see cref="Log"/>), whatever
/// its texts from outside, a path or a message of the system's above all: its control characters are escaped, a newline
/// as \n and any other as \xHH, so that it neither splits the line nor steers the terminal; and a backslash as \\, so that a
/// name that holds a backslash and an n is not shown as one that holds a newline. Callers pass their texts as they are.
/// </summary>
public static class OneLine
{
    public static string Of(string text)
    {
        if (!text.Any(character => char.IsControl(character) || character == '\\'))
        {
            return text;
        }

        var shown = new StringBuilder(text.Length + 8);
        foreach (var character in text)
        {
            _ = character switch
            {
                '\\' => shown.Append("\\\\"),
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
