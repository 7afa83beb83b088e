using PopupSystem;
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Game;

/// <summary>Draws a random cat, collects it, and presents it.</summary>
public sealed class PopupUnlockPet : SingletonPopup<PopupUnlockPet>
{
    private Button btnOk = null!;
    private PetUI pet = null!;
    private Action<Vector2, Vector2, List<string>>? callback;

    /// <param name="callback">Told, once the popup has gone, where in the world the cat stood, its scale and its record.</param>
    public void Open(Action<Vector2, Vector2, List<string>>? callback)
    {
        FirebaseManager.Instance.SendLog("pet_finish");
        pet.RandomSkin();
        pet.Init();
        AssetManager.Instance.AddCat(pet.GetSkin());
        this.callback = callback;

        // A screen opened while the ad was on its way has a rectangle up, right over the only way out of here.
        GameAds.HideRectangle();
        Show();
    }

    protected override IElement[] Layout() =>
    [
        Art("rays").Tinted(Theme.Gold).Scaled(1.7f).At(0, 100).Spinning(16),
        Art("glow").Sized(1000).At(0, 100),
        Art("cushion").Scaled(1.9f).At(0, -230),
        pet = new PetUI().Scaled(1.35f).At(0, -200),
        Effect("Effects/cat-appear").Sized(0).Scaled(1.8f).At(0, 100),
        Ribbon("New Cat!", 700).At(0, 590).With(new Entrance(0.1f)),
        btnOk = Pill(Theme.Primary, "OK", 420).At(0, -500).Pulsing(),
    ];

    protected override void OnCreate()
    {
        base.OnCreate();
        btnOk.OnTap(Close);
    }

    private void Close()
    {
        var (position, scale, record) = (pet.Node.WorldPosition, pet.Node.Scale, pet.GetSkin());
        Hide(() => callback?.Invoke(position, scale, record));
    }
}
