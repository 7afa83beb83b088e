using System.Globalization;
using Brannoc.Game;

namespace Brannoc.Kit;

public enum Level_type
{
    Common,
    Normal,
}

public enum RES_type
{
    GOLD,
    CRYSTAL,
    HEART,
}

/// <summary>The player's levels and currency balances, kept in the preferences.</summary>
public sealed class GameRes
{
    private const string CommonLevelKey = "game_res_lv_cm";
    private const string LevelPrefix = "game_res_lv_";
    private const string BalancePrefix = "game_res_";
    private const int FirstLevel = 1;
    private const int NoBalance = -100000234;

    private static readonly RunLocal<int> CommonLevel = new(() => -1);

    private GameRes()
    {
    }

    public static GameRes Instance { get; } = new();

    private static PrefsBase Prefs => PrefsBase.Instance;

    /// <summary>The level that every increase raises, whatever its type.</summary>
    public static int LevelCommon()
    {
        if (CommonLevel.Value < 0)
        {
            CommonLevel.Value = Prefs.getInt(CommonLevelKey, FirstLevel);
        }

        return CommonLevel.Value;
    }

    public static int GetLevel(Level_type type = Level_type.Common) => GetLevel(NameOf(type));

    /// <summary>A named level; without a name, the common one.</summary>
    public static int GetLevel(string? name) =>
        string.IsNullOrEmpty(name) ? LevelCommon() : Prefs.getInt(LevelPrefix + name, FirstLevel);

    public static void SetLevel(Level_type type, int level) => SetLevel(NameOf(type), level);

    public static void SetLevel(string? name, int level)
    {
        if (string.IsNullOrEmpty(name))
        {
            CommonLevel.Value = level;
            Prefs.setInt(CommonLevelKey, level);
        }
        else
        {
            Prefs.setInt(LevelPrefix + name, level);
        }
    }

    public static void IncreaseLevel(Level_type type) => IncreaseLevel(NameOf(type));

    public static void IncreaseLevel(string? name = null)
    {
        SetLevel(Level_type.Common, LevelCommon() + 1);
        if (!string.IsNullOrEmpty(name))
        {
            SetLevel(name, GetLevel(name) + 1);
        }
    }

    public static int getRes(RES_type type, int def = 0) => getRes(NameOf(type), def);

    /// <summary>A balance. The first read of an absent one with a default other than 0 stores that default.</summary>
    public static int getRes(string name, int def = 0)
    {
        var balance = Prefs.getInt(BalancePrefix + name, NoBalance);
        if (balance != NoBalance)
        {
            return balance;
        }

        if (def != 0)
        {
            Prefs.setInt(BalancePrefix + name, def);
        }

        return def;
    }

    public static bool isAddRes(RES_type type, int value) => isAddRes(NameOf(type), value);

    /// <summary>Whether the balance covers a change.</summary>
    public static bool isAddRes(string name, int value) => (long)getRes(name) + value >= 0;

    public static bool AddRes(
        RES_type type, int value, string desUpdate, bool isLog = true, float delayTime = 0, Action<int, int>? cbAddRes = null) =>
        AddRes(NameOf(type), value, desUpdate, isLog, delayTime, cbAddRes);

    /// <summary>Changes a balance, now or after so much game time. An overdraft empties it.</summary>
    /// <param name="cbAddRes">Told the balance before and after a delayed change.</param>
    /// <returns>Whether the balance covered the change; true for a delayed one.</returns>
    public static bool AddRes(
        string name, int value, string desUpdate, bool isLog = true, float delayTime = 0, Action<int, int>? cbAddRes = null)
    {
        if (delayTime <= 0)
        {
            return doAddRes(name, value, desUpdate, isLog, null);
        }

        Run.Current.Dispatcher.Post(() => Utils.Wait(delayTime, () => doAddRes(name, value, desUpdate, isLog, cbAddRes)));
        return true;
    }

    /// <summary>Carries over the level that older versions stored.</summary>
    public static void transLevelOld2New()
    {
        var old = Prefs.getInt("game_res_level", FirstLevel);
        if (GetLevel(Level_type.Normal) < old)
        {
            SetLevel(Level_type.Normal, old);
        }
    }

    private static bool doAddRes(string name, int value, string description, bool isLog, Action<int, int>? changed)
    {
        var before = getRes(name);

        // An overdraft is reported as the negative balance that it would have left.
        var after = int.CreateSaturating((long)before + value);
        changed?.Invoke(before, after);
        if (isLog)
        {
            var parameters = new Dictionary<string, string>
            {
                [name] = value.ToString(CultureInfo.InvariantCulture),
                ["des"] = description,
            };
            var (adjustEvent, flow) = value > 0 ? (AdjustEventName.ResGet, "source") : (AdjustEventName.ResSpend, "sink");
            AdjustHelper.LogEvent(adjustEvent, parameters);
            LogEventApi.Instance.logResource(LevelCommon(), flow, name, itemid: 1, name, value, before, after, description);
        }

        Prefs.setInt(BalancePrefix + name, Math.Max(after, 0));
        return after >= 0;
    }

    private static string? NameOf(Level_type type) => type == Level_type.Common ? null : type.ToString().ToLowerInvariant();

    private static string NameOf(RES_type type) => type.ToString().ToLowerInvariant();
}
