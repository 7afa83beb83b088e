using System.Globalization;
using static System.FormattableString;

namespace Brannoc.Kit;

public static partial class SdkUtil
{
    private static readonly NumberFormatInfo DottedGroups = NumberFormatInfo.ReadOnly(new() { NumberGroupSeparator = "." });

    public static string formatNumber(int number) => converMoney(number);

    /// <summary>1234567 gives 1.234.567.</summary>
    public static string converMoney(long money) => money.ToString("N0", DottedGroups);

    /// <summary>In thousands from 1000 on, with no suffix.</summary>
    public static string converMoneyK(int money) => converMoney(money >= 1000 ? money / 1000 : money);

    public static string convertMoneyToString(long money) => money switch
    {
        >= 1_000_000_000 => Invariant($"{money / 1_000_000_000}B"),
        >= 1_000_000 => Invariant($"{money / 1_000_000}M"),
        >= 10_000 => Invariant($"{money / 1000}K"),
        _ => Invariant($"{money}"),
    };

    /// <summary>1234567 gives 1,234,567; nothing is written for 0 or less.</summary>
    public static string getMoney(int va) => va > 0 ? Invariant($"{va:N0}") : "";

    /// <summary>The player's stored name, or else a made-up one, which is not stored.</summary>
    public static string genPlayerName()
    {
        return Run.Current.Preferences.GetString("mem_name_player") is { Length: > 0 } name
            ? name
            : Invariant($"Player_{Letter()}{Letter()}{GameHelper.CurrentTimeMilisReal() / 1000 % 10000}");

        static char Letter() => (char)Run.Current.Random.Next('a', 'z' + 1);
    }
}
