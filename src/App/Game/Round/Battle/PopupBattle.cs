/*
 * Runs the battle as a chain of routines. Open dresses the player and shows the popup, WaitEnemy
 * counts down and reveals the enemy, WaitBattle ticks the score, and FinishBattle shows the
 * verdict and later opens PopupEndGame. BattleScore holds the points, and isStart decides whether
 * a tap reaches it. OnClickHome can break the chain by stopping the routines.
 */
using System.Globalization;
using Brannoc.Ads;
using Brannoc.Kit;
using PopupSystem;

namespace Brannoc.Game;

/// <summary>The dance-off: a countdown, ten seconds in which taps add to the player's score, and the verdict.</summary>
public sealed partial class PopupBattle : FullScreenPopup<PopupBattle>
{
    private const int CountdownSeconds = 3;
    private const int TickCount = 100;
    private const float TickSeconds = 0.1f;
    private const float SuspenseSeconds = 2;
    private const float ResultSeconds = 3;
    private const float SwapSeconds = 0.3f;
    /// <summary>
    /// Only the display is multiplied: 37 points read as 3700, while GameUI is given the plain
    /// mScore.
    /// </summary>
    private const int ShownPerPoint = 100;

    private readonly BattleScore score = new();
    private List<ItemOptionData> skins = [];
    /// <summary>
    /// The holder in front at present. It is null before the first ShowLeader, which therefore
    /// places both holders whoever leads.
    /// </summary>
    private Node? leader;
    private bool isTut;

    public PopupBattle() => hideAnimationClip = PopupClips.CutOut;

    /// <summary>Whether taps count.</summary>
    public bool isStart { get; private set; }

    public int mScore => score.mScore;

    public int eScore => score.eScore;

    public void Open(List<ItemOptionData> skins, List<string>? cat, string enemyName, int enemyAvt, bool isTut)
    {
        (this.skins, this.isTut, isStart) = (skins, isTut, false);
        background.Sprite = AssetManager.Instance.GetBG();
        player.SetSkin(skins);
        mProfile.Init(PlayerProfile.Name, PlayerProfile.Avatar);
        eProfile.Init(enemyName, enemyAvt);
        petUI.ShowIfAny(cat);
        curtain.Reveal(stage, mTrans.Position.X);
        // The countdown begins from the callback of Show, so it does not run ahead of the popup.
        Show(() =>
        {
            player.Idle();
            Begin(WaitEnemy());
        });
        SoundManager.Instance.PlayBattleMusic();
        AdsManager.Instance.ShowMRec(false, false);
        AdsManager.Instance.ShowBanner(PrefsUtil.CollapsejumpCf, "default");
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        btnTap.Tapped += OnTapScreen;
        btnHome.Tapped += OnClickHome;
    }

    private static void SetTop(Node holder)
    {
        Place(holder, -600, 0.7f);
        holder.BringToFront();
    }

    private static void SetBot(Node holder) => Place(holder, -500, 0.6f);

    /// <summary>
    /// A swap takes 0.3 s but the lead can change on a tick of 0.1 s, so a move still under way is
    /// stopped first; otherwise two tweens would pull at the same holder.
    /// </summary>
    private static void Place(Node holder, float y, float scale)
    {
        holder.StopTweens();
        holder.MoveToY(y, SwapSeconds).Eased(Ease.Linear);
        holder.ScaleTo(scale, SwapSeconds).Eased(Ease.Linear);
    }

    /// <summary>
    /// Shows 00:03, 00:02 and 00:01; the format has room for a single digit only. The enemy is
    /// given her random look at the end, in the same step that reveals her.
    /// </summary>
    private IEnumerable<Wait> WaitEnemy()
    {
        waitPnl.IsActive = true;
        for (var left = CountdownSeconds; left > 0; left--)
        {
            tvCountdown.Text = $"00:0{left}";
            tvCountdown.PopIn(from: 1.4f);
            yield return Wait.Seconds(1);
        }

        waitPnl.IsActive = false;
        eTrans.IsActive = true;
        enemy.ResetRandom();
        enemy.Idle();
        enemy.PopIn(from: 0.6f);
        Begin(WaitBattle());
    }

    private IEnumerable<Wait> WaitBattle()
    {
        isStart = true;
        // Has to come before ShowLeader, which already asks the score who is ahead.
        score.Start(Random, AssetManager.Instance.CheckCombo(skins));
        Log.Info(FormattableString.Invariant($"[PopupBattle] {score.offsetLucky}"));
        ShowLeader();
        player.Dance(true);
        enemy.Dance(true);
        boost.ShowCue(true);
        for (var tick = 0; tick < TickCount; tick++)
        {
            yield return Wait.Seconds(TickSeconds);
            UpdateScore();
        }

        // Cleared right after the last tick, with no wait between, so a tap during the two seconds
        // of suspense cannot alter the result.
        isStart = false;
        btnTap.SetActive(false);
        boost.ShowCue(false);
        yield return Wait.Seconds(SuspenseSeconds);
        FinishBattle();
    }

    private void UpdateScore()
    {
        // The board comes up with the first tick, when there are scores to fill its labels.
        scorePanel.IsActive = true;
        score.Tick(Random);
        tvMyScore.Text = (mScore * ShownPerPoint).ToString(CultureInfo.InvariantCulture);
        tvEnemyScore.Text = (eScore * ShownPerPoint).ToString(CultureInfo.InvariantCulture);
        sldProgress.Value = score.PlayerShare;
        ShowLeader();
    }

    private void ShowLeader()
    {
        var (front, back) = score.IsPlayerAhead ? (mTrans, eTrans) : (eTrans, mTrans);
        if (front != leader)
        {
            leader = front;
            SetTop(front);
            SetBot(back);
        }
    }

    private void OnTapScreen()
    {
        if (isStart)
        {
            score.Tap();
            boost.CreateEff(pivotSlider.WorldPosition);
        }
    }

    /// <summary>
    /// Reads the same IsPlayerAhead as ShowLeader, so the verdict agrees with who stands in front.
    /// A win outside the tutorial also puts the outfit into the album.
    /// </summary>
    private void FinishBattle()
    {
        var isWin = score.IsPlayerAhead;
        var (winner, loser) = isWin ? (player, enemy) : (enemy, player);
        ShowVerdict(isWin);
        loser.GrayColor();
        loser.Idle();
        if (isWin)
        {
            GameUI.Instance.SetWin(mScore);
            if (!isTut)
            {
                AssetManager.Instance.AddToAlbum(player.GetSkinsString());
            }
        }
        else
        {
            GameUI.Instance.SetLose(mScore);
        }

        // Both poses are requested now and kept for the three seconds, until OpenResult hands them
        // to PopupEndGame, the winner's first.
        var winnerPose = winner.PrepareShoot();
        var loserPose = loser.PrepareShoot();
        Utils.Wait(ResultSeconds, () =>
        {
            // The wait outlives the popup, and a player who has left for home must arrive there.
            if (IsShowed)
            {
                Hide(OpenResult);
            }
        });

        void OpenResult()
        {
            PopupEndGame.Instance.Open(winner.GetSkinsString(), winnerPose, loser.GetSkinsString(), loserPose, isWin);
            if (isWin && PopupRate.IsDue)
            {
                PopupRate.Instance.Show();
            }
        }
    }

    private void OnClickHome()
    {
        Log.Info("[PopupBattle] OnClickHome =1=");
        AdsManager.Instance.ShowTopMRec(false);
        AdsManager.Instance.ShowMRec(false, false);
        // Ends the countdown or the ticking, so that neither another score update nor FinishBattle
        // is started while the popup closes.
        StopRoutines();
        Hide(() =>
        {
            Log.Info("[PopupBattle] OnClickHome =2=");
            GameUI.Instance.ShowHome(false);
        });
    }
}
