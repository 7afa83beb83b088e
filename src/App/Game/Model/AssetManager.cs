using Brannoc.Kit;

namespace Brannoc.Game;

/// <summary>The game's content, what of it is behind rewarded ads, and the player's two albums.</summary>
public sealed partial class AssetManager : SingletonComponent<AssetManager>
{
    public readonly List<ItemOptionData> hairAsset = Items(PartType.Hair, Catalogue.BuiltIn.hair);
    public readonly List<ItemOptionData> shirtAsset = Items(PartType.Shirt, Catalogue.BuiltIn.shirt);
    public readonly List<ItemOptionData> skirtAsset = Items(PartType.Skirt, Catalogue.BuiltIn.skirt);
    public readonly List<ItemOptionData> accAsset = Items(PartType.Acc, Catalogue.BuiltIn.acc);
    public readonly List<ItemOptionData> shoesAsset = Items(PartType.Shoes, Catalogue.BuiltIn.shoes);
    public readonly List<ItemOptionData> faceAsset = Items(PartType.Face, Catalogue.BuiltIn.face);
    public readonly List<ItemOptionData> neckAsset = Items(PartType.Neck, Catalogue.BuiltIn.neck);
    public readonly List<ItemOptionData> bodyAsset = Items(PartType.Body, Catalogue.BuiltIn.body);

    private readonly string taDataCombo = Catalogue.Text("combos");
    private readonly List<Sprite?> bgs = Pictures(Catalogue.BuiltIn.backgrounds);
    private readonly List<Sprite?> avatars = Pictures(Catalogue.BuiltIn.avatars);
    private readonly List<Sprite?> styles = Pictures(Catalogue.BuiltIn.styles);
    private readonly List<Sprite?> actions = Pictures(Catalogue.BuiltIn.actions);

    private List<BackgroundData> backgrounds = [];
    private List<List<ItemOptionData>> comboDatas = [];
    private List<SessionDataConfig> sessionData = [];
    // Looked up for each candidate of every step, and a remote table may be long.
    private HashSet<OptionRewardData> optionsRewardData = [];
    private List<int> stepsRewardData = [];
    private List<int> actionsRewardData = [];
    private List<int> stylesRewardData = [];

    /// <summary>The outfit that earns the bonus in this round.</summary>
    public List<ItemOptionData>? currentCombo { get; private set; }

    /// <summary>The plan of the current round. The last one holds for all later rounds; with none, everything is free.</summary>
    public SessionDataConfig GetSessionData() =>
        sessionData.Count == 0 ? new() : sessionData[Math.Clamp(GameUI.Instance.game_session - 1, 0, sessionData.Count - 1)];

    public void GenCombo() => currentCombo = comboDatas.Count > 0 ? Random.Pick(comboDatas) : null;

    public List<List<ItemOptionData>> GetAllCombo() => comboDatas;

    /// <summary>Whether no item of an outfit differs from the current combo's item of that type.</summary>
    public bool CheckCombo(IReadOnlyList<ItemOptionData> skins) => currentCombo is { } combo
        && combo.All(wanted => skins.FirstOrDefault(item => item.type == wanted.type) is not { } worn || worn.name == wanted.name);

    /// <summary>The picture of a skin name, such as "Hair/HAIR_001".</summary>
    public Sprite? GetPartSprite(string part) => Run.Content.Sprite(SkinStrings.ArtFolder + part);

    public List<BackgroundData> GetAllBG() => backgrounds;

    /// <summary>A random background other than the first.</summary>
    public Sprite? GetBG() => bgs.Count > 1 ? bgs[Random.Next(1, bgs.Count)] : bgs.FirstOrDefault();

    public Sprite? GetAvatar(int index) => avatars.ElementAtOrDefault(index) ?? avatars.FirstOrDefault();

    public List<Sprite?> GetStyles() => styles;

    public List<Sprite?> GetActions() => actions;

    public List<int> GetStylesReward() => stylesRewardData;

    public List<int> GetActionsReward() => actionsRewardData;

    protected override void OnCreate()
    {
        base.OnCreate();
        Log.Info(FormattableString.Invariant($"[AssetManager] Reading the combos at {Time.RealElapsed:0.00} s"));
        comboDatas = GameJson.ReadList<List<ItemOptionData>>(taDataCombo, "The combo table");
        Log.Info(FormattableString.Invariant($"[AssetManager] Read {comboDatas.Count} combos at {Time.RealElapsed:0.00} s"));
        LoadAlbums();

        sessionData = RemoteTable<SessionDataConfig>(CONFIG_KEY.session_reward_ads_data);
        optionsRewardData = [.. RemoteTable<OptionRewardData>(CONFIG_KEY.options_reward_ads_data)];
        stepsRewardData = RemoteTable<int>(CONFIG_KEY.steps_reward_ads_data);
        actionsRewardData = RemoteTable<int>(CONFIG_KEY.action_reward_ads_data);
        stylesRewardData = RemoteTable<int>(CONFIG_KEY.style_reward_ads_data);
        var rewardedBackgrounds = RemoteTable<int>(CONFIG_KEY.backgrounds_reward_ads_data).ToHashSet();
        backgrounds = [.. bgs.Select((sprite, index) => new BackgroundData(sprite, rewardedBackgrounds.Contains(index)))];
        Node.KeepAcrossScenes();
    }

    private static List<ItemOptionData> Items(PartType type, string[] names) =>
        [.. names.Select(name => new ItemOptionData { type = type, name = name, isFree = true })];

    private static List<Sprite?> Pictures(string[] paths) => [.. paths.Select(Run.Current.Content.Sprite)];

    /// <summary>
    /// A table of remote values. Each entry of the right kind is kept; a value of which none is, a number or an object say,
    /// keeps the built-in table, as any other remote value of the wrong kind keeps its default.
    /// </summary>
    private static List<T> RemoteTable<T>(CONFIG_KEY key)
    {
        var remote = FirebaseManager.Instance;
        var text = remote.GetStringConfigValue(key, "");
        var table = GameJson.ReadList<T>(text, out var isWhole);
        if (!isWhole && table is [])
        {
            remote.TellKeptDefault(key.ToString(), text);
            return GameJson.ReadList<T>(remote.DefaultText(key), $"The built-in table {key}");
        }

        if (!isWhole)
        {
            Log.Warning($"The remote table {key} cannot be read in full: {RemoteReading.OneLine(text)}");
        }

        return table;
    }
}
