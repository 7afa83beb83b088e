/*
 * Lays out five star buttons, each pairing an empty star with a filled one that starts hidden. A
 * tap goes to onclickStar, which stores the count and shows that many filled stars; onClickRate
 * later reads the count to decide on the store call, then dismisses. Closing leaves the count as
 * it is, so a subclass that wants a fresh start calls onclickStar(0) when enabled.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Kit;

/// <summary>Five stars to choose from, a button that rates and one that closes.</summary>
public abstract class StarRatingDialog : KitDialog
{
    private const int StarCount = 5;

    /// <summary>From so many stars on, the player is asked for a review in the store.</summary>
    private const int ReviewStars = 4;

    /// <summary>The filled stars, first to last.</summary>
    public IReadOnlyList<Image> stars { get; private set; } = [];

    public int countStar { get; private set; }

    public Button star1 { get; private set; } = null!;

    public Button star2 { get; private set; } = null!;

    public Button star3 { get; private set; } = null!;

    public Button star4 { get; private set; } = null!;

    public Button star5 { get; private set; } = null!;

    public Button Rate { get; private set; } = null!;

    public Button Close { get; private set; } = null!;

    public void onclickStar(int n)
    {
        countStar = n;
        foreach (var (index, star) in stars.Index())
        {
            // Indexes start at 0: n = 3 shows 0 to 2 and hides 3 and 4, while n = 0 hides all
            // five.
            star.SetActive(index < n);
        }
    }

    public virtual void onClickRate()
    {
        if (countStar >= ReviewStars)
        {
            GameHelper.Instance?.rate();
        }

        Dismiss();
    }

    public void onClose() => Dismiss();

    protected override IElement Contents()
    {
        // Made before the row, because Star looks up its filled image here; indexing the initial
        // empty list would throw.
        stars = [.. Enumerable.Range(0, StarCount).Select(_ => Art("star-on").Hidden())];
        return TitledDialog(900, Ribbon("Rate us"),
            Heading("Do you like the game?"),
            Paragraph("Tap the stars to tell us how much."),
            Row(10, star1 = Star(1), star2 = Star(2), star3 = Star(3), star4 = Star(4), star5 = Star(5)),
            Rate = Pill(Theme.Primary, "Rate").OnTap(onClickRate),
            Close = CloseButton().OnTap(onClose)).At(0, 160);
    }

    private Button Star(int number) => Pressable(Art("star-off"), stars[number - 1]).Sized(140).OnTap(() => onclickStar(number));
}
