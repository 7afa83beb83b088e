using static System.FormattableString;

namespace Brannoc.Kit;

/// <summary>The kit's rate popup. It reports the rating, and is not offered again once the player has rated.</summary>
public sealed class PopupRateCtl : StarRatingDialog
{
    public const string TemplatePath = "Popup/PopupRate";

    internal const string RatedKey = "is_show_rate";

    public override void onClickRate()
    {
        if (countStar >= 1)
        {
            FIRhelper.logEvent(Invariant($"game_rate_{countStar}"));
        }

        Preferences.SetInt(RatedKey, 1);
        base.onClickRate();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        onclickStar(0);
    }
}

/// <summary>A rating panel for a scene to carry. It reports and stores nothing, and keeps its stars between showings.</summary>
public sealed class RatePopupCtl : StarRatingDialog;
