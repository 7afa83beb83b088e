namespace Brannoc.Game;

/// <summary>One dressed model. It is 800 by 1200 units, and its pivot is between its soles.</summary>
public sealed class CharacterUI : Component
{
    public readonly SkeletonView skeletonAnimation = Ui.Skeleton("Skeletons/model");

    /// <summary>The items it was given one by one, at most one of each type.</summary>
    public readonly List<ItemOptionData> parts = [];

    public bool isGray;

    /// <summary>Runs when the turn under way ends.</summary>
    public Action? endAnimAction;

    private const int PoseCount = 6;
    private const string PlainNeck = "Neck/NECK_001";

    private static readonly Color Gray = new(0.5f, 0.5f, 0.5f);
    private static readonly Vector2 Soles = new(0.5f, 40f / 1200);

    // The neck is recorded but never drawn.
    private static readonly PartType[] DrawnParts =
        [PartType.Acc, PartType.Skirt, PartType.Hair, PartType.Body, PartType.Shoes, PartType.Shirt, PartType.Face];

    private readonly Dictionary<PartType, string> defaultSkins = SkinStrings.Order.Zip(Catalogue.BuiltIn.defaultOutfit).ToDictionary();
    private readonly Dictionary<PartType, string> worn;
    private bool isForce;

    public CharacterUI()
    {
        worn = new(defaultSkins);
        skeletonAnimation.Pivoted(Soles).Named(nameof(CharacterUI)).With(this);
        skeletonAnimation.Skeleton.Completed += HandleAnimationComplete;
    }

    public string Acc => worn[PartType.Acc];

    public string Skirt => worn[PartType.Skirt];

    public string Face => worn[PartType.Face];

    public string Hair => worn[PartType.Hair];

    public string Body => worn[PartType.Body];

    public string Neck => worn[PartType.Neck];

    public string Shoes => worn[PartType.Shoes];

    public string Shirt => worn[PartType.Shirt];

    /// <summary>The skins that are drawn, which may lag behind what <see cref="AddPart"/> has recorded.</summary>
    public IReadOnlyList<string> characterSkin { get; private set; } = [];

    public bool isDancing { get; private set; }

    /// <summary>The name of a pose's animation; poses count from 0.</summary>
    public static string PoseName(int index) => $"pose{index + 1}";

    public void ResetRandom()
    {
        foreach (var type in SkinStrings.Order)
        {
            AddRandomPart(type);
        }

        Refresh();
    }

    public void ResetDefault(bool rdBody)
    {
        SetSkinString([.. SkinStrings.Order.Select(type => defaultSkins[type])]);
        if (rdBody)
        {
            AddRandomPart(PartType.Body);
            Refresh();
        }
    }

    public void GrayColor() => skeletonAnimation.Tint = Gray;

    /// <summary>Dresses it from a skin-string list. Where the list has nothing, the default outfit fills in.</summary>
    public void SetSkinString(IReadOnlyList<string> skins)
    {
        Log.Info($"[CharacterUI] SetSkinString = {GameJson.Write(skins)}");
        foreach (var (index, type) in SkinStrings.Order.Index())
        {
            worn[type] = skins.ElementAtOrDefault(index) ?? defaultSkins[type];
        }

        Refresh();
    }

    /// <summary>Dresses it in an outfit, over the default one. An outfit without a body gets a random one.</summary>
    public void SetSkin(IReadOnlyList<ItemOptionData> skins)
    {
        Log.Info($"[CharacterUI] Skins = {GameJson.Write(skins)}");
        foreach (var type in SkinStrings.Order)
        {
            worn[type] = ItemOf(type) is { } item ? SkinStrings.NameOf(item) : defaultSkins[type];
        }

        if (ItemOf(PartType.Body) is { } body)
        {
            AddPart(body);
        }
        else
        {
            AddRandomPart(PartType.Body);
        }

        worn[PartType.Neck] = PlainNeck;
        Refresh();

        ItemOptionData? ItemOf(PartType type) =>
            skins.FirstOrDefault(item => item.type == type) is { } item && !string.IsNullOrWhiteSpace(item.name) ? item : null;
    }

    /// <summary>Records an item without showing it, which waits for the next time that the model is dressed.</summary>
    public void AddPart(ItemOptionData data)
    {
        worn[data.type] = SkinStrings.NameOf(data);
        if (parts.FindIndex(part => part.type == data.type) is >= 0 and var index)
        {
            parts[index] = data;
        }
        else
        {
            parts.Add(data);
        }
    }

    public List<ItemOptionData> GetSkins() => parts;

    public List<string> GetSkinsString() => [.. SkinStrings.Order.Select(type => worn[type])];

    public ItemOptionData? GetBody() => parts.Find(part => part.type == PartType.Body);

    /// <summary>Dances once and then idles if <paramref name="isForce"/> is set, and otherwise dances on.</summary>
    public void Dance(bool isForce)
    {
        (this.isForce, isDancing) = (isForce, true);
        Play("dance");
    }

    public void Idle()
    {
        isForce = true;
        Play("idle", loop: true);
    }

    /// <summary>Strikes a random pose and holds it. Answers the pose's name.</summary>
    public string PrepareShoot()
    {
        isForce = false;
        var pose = PoseName(Random.Next(PoseCount));
        Play(pose);
        return pose;
    }

    public void SetPose(string anim) => Play(anim);

    /// <summary>Plays an animation once and then idles.</summary>
    public void PlayAnim(string anim)
    {
        isForce = true;
        Play(anim);
    }

    /// <summary>Turns to one side, calls back, and idles.</summary>
    public void Choose(bool isLeft, Action? callback)
    {
        endAnimAction = callback + Idle;
        Play(isLeft ? "turnleft" : "turnright");
    }

    protected override void OnStart() => Refresh();

    private void AddRandomPart(PartType type) => AssetManager.Instance.GetAssetType(type, 1).ForEach(AddPart);

    private void Refresh()
    {
        // A stored outfit may name an item that no longer exists, and the model must not appear without it.
        characterSkin = [.. DrawnParts.Select(type => HasArt(worn[type]) ? worn[type] : defaultSkins[type])];
        skeletonAnimation.Skeleton.SetSkins(characterSkin);
        skeletonAnimation.Tint = isGray ? Gray : Color.White;
    }

    private bool HasArt(string skin) => Run.Content.Skin(SkinStrings.ArtFolder + skin) is not null;

    private void Play(string anim, bool loop = false) => skeletonAnimation.Skeleton.Play(anim, loop);

    private void HandleAnimationComplete(string anim)
    {
        switch (anim)
        {
            case "pose1" or "pose2" or "pose3" or "pose4" or "pose5" or "pose6" when isForce:
                Idle();
                break;
            case "turnleft" or "turnright":
                var action = endAnimAction;
                endAnimAction = null;
                action?.Invoke();
                break;
            case "dance" or "dance_give it to me" when isForce:
                isDancing = false;
                Idle();
                break;
            case "dance" or "dance_give it to me":
                Dance(false);
                break;
        }
    }
}
