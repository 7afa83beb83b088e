namespace Brannoc.Game;

/// <summary>The points of a battle. One side gains until it leads by a margin, and then lots are drawn for who gains next.</summary>
public sealed class BattleScore
{
    private const int HeadStart = 5;
    private const int TapPoints = 5;
    private const float ComboLuck = 0.45f;

    public int mScore { get; set; }

    public int eScore { get; set; }

    /// <summary>The lead that ends the current phase.</summary>
    public int deltaScore { get; set; } = 10;

    /// <summary>Whether the player is the side that gains in this phase.</summary>
    public bool mTop { get; set; } = true;

    /// <summary>How much likelier than even the player is to gain after a change.</summary>
    public float offsetLucky { get; private set; }

    /// <summary>A tie goes to the player.</summary>
    public bool IsPlayerAhead => mScore >= eScore;

    public float PlayerShare => (float)mScore / (mScore + eScore);

    public void Start(Random random, bool isCombo)
    {
        offsetLucky = isCombo ? ComboLuck : 0;
        mTop = random.NextSingle() > 0.5f;
        (mScore, eScore) = mTop ? (0, HeadStart) : (HeadStart, 0);
        deltaScore = random.Next(10);
    }

    public void Tap() => mScore += TapPoints;

    public void Tick(Random random)
    {
        var lead = mTop ? mScore - eScore : eScore - mScore;
        if (lead > deltaScore)
        {
            Add(1, 1);
            deltaScore = random.Next(5, 8);
            mTop = random.NextSingle() > 0.5f - offsetLucky;
        }
        else if (mTop)
        {
            Add(2, 1);
        }
        else
        {
            Add(1, random.Next(3, 5));
        }
    }

    private void Add(int mine, int theirs) => (mScore, eScore) = (mScore + mine, eScore + theirs);
}
