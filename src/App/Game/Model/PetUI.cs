namespace Brannoc.Game;

public enum CAT_CLOTHES
{
    BARTENDER,
    CASHIER,
    CHEF,
    HOUSEKEEPER,
    WAITER,
}

public sealed record CatClothes(CAT_CLOTHES type, string id);

/// <summary>One cat, which keeps itself busy while it is shown. It is 500 units square, and its pivot is under its paws.</summary>
public sealed class PetUI : Component
{
    public readonly SkeletonView skeletonAnimation = Ui.Skeleton("Skeletons/cat");
    public readonly List<CatClothes> lstClothes = [];
    public readonly List<string> defaultSkins = [];

    private const int SkinCount = 21;
    private const int CostumesPerKind = 10;
    private const float FlightSeconds = 0.5f;
    private const float ShrinkSeconds = 0.4f;

    private static readonly Vector2 Paws = new(0.5f, 20f / 500);
    private static readonly Color Silhouette = Color.Black.WithAlpha(0.8f);

    // The runtime's own table of an enumeration's names is dropped by every collection, and built anew.
    private static readonly string[] AnimationNames = Enum.GetNames<CAT_ANIM>();

    // In the order of CAT_CLOTHES.
    private static readonly string[] CostumePrefixes =
        ["BARTENDER/BAR_", "CASHIER/CASHIER_", "CHEF/CHEF_", "HOUSEKEEPER/HK_", "WAITER/WAITER_"];

    private static readonly Phase Resting = new(CAT_ANIM.CARESS_YES, CAT_ANIM.CARESS_please, MinSeconds: 2, MaxSeconds: 3);
    private static readonly Phase Acting = new(CAT_ANIM.EAT_YES, CAT_ANIM.walk_hunggry, MinSeconds: 5, MaxSeconds: 8);

    private Phase? phase;
    private float timeIdle;
    private float timeInPhase;

    public PetUI()
    {
        skeletonAnimation.Pivoted(Paws).Named(nameof(PetUI)).With(this);
        ApplyLook();
    }

    /// <summary>Each is the name of an animation.</summary>
    public enum CAT_ANIM
    {
        CARESS_YES,
        CARESS_NO,
        CARESS_please,
        EAT_NO,
        EAT_YES,
        EAT_please,
        EAT_please2,
        walk,
        walk_hunggry,
    }

    public string Skin { get; private set; } = "SKIN/1";

    public string Clothes { get; private set; } = "";

    /// <summary>The skins that are drawn.</summary>
    public IReadOnlyList<string> catSkin { get; private set; } = [];

    /// <summary>Takes a cat record. One without a costume leaves the costume as it was.</summary>
    public void SetSkin(IReadOnlyList<string> skins)
    {
        Skin = skins.ElementAtOrDefault(0) ?? Skin;
        Clothes = skins.ElementAtOrDefault(1) ?? Clothes;
        ApplyLook();
    }

    public List<string> GetSkin() => Clothes.Length > 0 ? [Skin, Clothes] : [Skin];

    public void RandomSkin()
    {
        Skin = $"SKIN/{Random.Next(1, SkinCount + 1)}";
        Clothes = $"{Random.Pick(CostumePrefixes)}{Random.Next(1, CostumesPerKind + 1):000}";
        ApplyLook();
    }

    public void Init()
    {
        Visible();
        skeletonAnimation.Skeleton.IsFrozen = false;
        RandomIdle();
    }

    /// <summary>Takes a cat record and brings that cat to life.</summary>
    public void Show(IReadOnlyList<string> record)
    {
        SetSkin(record);
        Init();
    }

    /// <summary>Shows the still silhouette of a cat that the player does not own, until <see cref="Init"/>.</summary>
    public void SetBlock()
    {
        skeletonAnimation.Tint = Silhouette;
        RunAnim("idle", loop: false);
        skeletonAnimation.Skeleton.IsFrozen = true;
    }

    public void Visible() => skeletonAnimation.Tint = Color.White;

    public void Invisible() => skeletonAnimation.Tint = Color.Clear;

    public void RandomIdle() => Enter(Resting);

    /// <summary>Leaps to another cat's place, and takes on a scale just before it lands.</summary>
    public void FlyTo(PetUI other, Vector2 scale, Action landed)
    {
        this.ScaleTo(scale, ShrinkSeconds).Eased(Ease.InBack);
        this.MoveToWorld(other.Node.WorldPosition, FlightSeconds).Eased(Ease.InBack).Then(landed);
    }

    protected override void OnStart() => RandomIdle();

    protected override void OnFrame()
    {
        timeInPhase += Time.Delta;
        if (phase is null || timeInPhase < timeIdle)
        {
            return;
        }

        if (phase == Resting)
        {
            RandomAnim();
        }
        else
        {
            RandomIdle();
        }
    }

    protected override void OnDisable() => phase = null;

    private void RandomAnim() => Enter(Acting);

    private void Enter(Phase next)
    {
        RunAnim(AnimationNames[Random.Next((int)next.First, (int)next.Last + 1)], loop: true);
        phase = next;
        timeInPhase = 0;
        timeIdle = Random.Between(next.MinSeconds, next.MaxSeconds);
    }

    private void RunAnim(string name, bool loop)
    {
        if (!skeletonAnimation.Skeleton.IsFrozen)
        {
            skeletonAnimation.Skeleton.Play(name, loop);
        }
    }

    private void ApplyLook()
    {
        catSkin = GetSkin();
        skeletonAnimation.Skeleton.SetSkins(catSkin);
    }

    private sealed record Phase(CAT_ANIM First, CAT_ANIM Last, float MinSeconds, float MaxSeconds);
}
