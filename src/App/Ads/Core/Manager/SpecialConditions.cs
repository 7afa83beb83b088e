/*
 * Picks the band that holds the player's current measure and lets it override the configuration's
 * ad steps and interstitial interval. Apply first puts the configured interval back, then looks
 * for a band with Current and hands it to Enter. The bounds of the last band entered are
 * remembered, so repeated calls within it don't parse its steps again. When no band with steps
 * applies any more, the configuration's own steps are parsed back in.
 */
using Brannoc.Kit;

namespace Brannoc.Ads;

/// <summary>Swaps the record's interstitial and rewarded steps as the player's run count or play time crosses a band.</summary>
internal sealed class SpecialConditions
{
    private int specialStartCurr;
    private int specialEndCurr;
    private bool isApplySpec;

    public int specialTypeCurr { get; private set; }

    /// <summary>The milliseconds between two interstitials that are in force.</summary>
    public int fullDeltalTimeCurr { get; private set; }

    /// <summary>Answers whether a step string was read into the record.</summary>
    public bool Apply(ObjectAdsCf config, bool isForceNew)
    {
        if (isForceNew)
        {
            // No value lies in a band from 0 to 0, so whichever band matches next counts as new
            // and its steps are parsed.
            specialStartCurr = 0;
            specialEndCurr = 0;
        }

        // Read before the flag is cleared, since Enter may set it again.
        var wasApplied = isApplySpec;
        specialTypeCurr = config.specialType;
        fullDeltalTimeCurr = config.fullDeltatime;
        isApplySpec = false;
        var hasRead = Current(config) is { } band && Enter(band, config);
        if (wasApplied && !isApplySpec)
        {
            config.parSerStepFull(config.stepShowFull);
            config.parSerStepGift(config.stepShowGift);
            return true;
        }

        return hasRead;
    }

    private SpecialConditionShow? Current(ObjectAdsCf config)
    {
        var measure = specialTypeCurr == 0 ? SDKManager.Instance?.counSessionGame : SDKManager.Instance?.totalTimePlayGame;
        // The end is exclusive: with bands 5 to 10 and 10 to 20, a measure of 10 falls in the
        // second. Without an SDKManager the measure is null, both comparisons are false and no
        // band matches.
        return config.listSpecialShow.Find(band => band.startCon <= measure && measure < band.endCon);
    }

    private bool Enter(SpecialConditionShow band, ObjectAdsCf config)
    {
        var isNew = (band.startCon, band.endCon) != (specialStartCurr, specialEndCurr);
        specialStartCurr = band.startCon;
        specialEndCurr = band.endCon;
        isApplySpec = band.HasFullStep || band.HasGiftStep;
        // Runs for a known band too, because Apply has just reset the interval; a value of 1 or
        // less keeps the configured one.
        if (band.deltal4Show > 1)
        {
            fullDeltalTimeCurr = band.deltal4Show;
        }

        if (isNew && band.HasFullStep)
        {
            config.parSerStepFull(band.stepFull);
        }

        if (isNew && band.HasGiftStep)
        {
            config.parSerStepGift(band.stepGift);
        }

        return isNew && isApplySpec;
    }
}
