using System.Globalization;
using Ragfight.Engine.Core;
using Ragfight.Engine.UI;
using Ragfight.Game.Match;
using Ragfight.Game.Persistence;
using Ragfight.Game.Replay;
using Ragfight.Game.Services;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.UI;

public sealed partial class IngameUI
{
    /// <summary>A won level's time bonus in coins, paid in full up to <see cref="BonusFullSeconds"/>.</summary>
    public const int TimeBonusCoins = 70;

    public const float BonusFullSeconds = 15f;
    public const int CoinsPerAdventureKill = 30;
    public const int ScorePerWave = 500;
    public const int ScorePerKill = 100;
    public const int ScorePerHeadShot = 10;
    public const int ScorePerCoin = 5;

    private bool _resultPaid;
    private bool _doubled;
    private bool _startQueued;
    private MatchRecorder? _recorder;

    public Widget panelAdventure = null!;
    public Widget panelEndless = null!;
    /// <summary>Keeps the match's recording for good; shown when the match was recorded.</summary>
    public Button buttonKeepReplay = null!;

    /// <summary>
    /// The strip under the card: rating after an endless result or a won level, when there is a store page to rate
    /// on. A lost level shows <see cref="shopHint"/> instead.
    /// </summary>
    public Widget rateStrip = null!;

    /// <summary>Sharing and the store page; none in bare tests.</summary>
    public GOSO? social;

    /// <summary>Writes the results as a picture to share.</summary>
    public Button buttonShare = null!;

    /// <summary>The stars a won level earned: each entry is the gold star over its outline.</summary>
    public Widget resultStarRow = null!;
    public Widget[] resultStars = [];

    /// <summary>A lost level's pointer to the shop, in the card where the doubling button and the stars would be.</summary>
    public Widget shopHint = null!;

    public Widget x2CoinButton = null!;
    public Widget x2CoinButtonA = null!;
    public Widget buttonNextLevelA = null!;
    public Label lbKill = null!;
    public Label lbHeadShot = null!;
    public Label lbWaves = null!;
    public Label lbTotalScore = null!;
    public Label lbCoin = null!;
    public Label lbKillA = null!;
    public Label lbTimeA = null!;
    public Label lbCoinA = null!;
    public Label lbWinOrLoose = null!;
    public Label lbx2Coin = null!;
    public Label lbx2CoinA = null!;

    /// <summary>Replayed, in order, each time the results appear.</summary>
    public Tween[] tweenItems = [];

    /// <summary>Coins credited by the last result, which doubling pays once more.</summary>
    public int currentCoinEarned { get; private set; }

    /// <summary>The results layer alone, filled for the player's fighter.</summary>
    public void ShowPostGame()
    {
        ShowLayer(panelPostGame);
        CharacterInformation? player = game?.playerController?.info;
        if (player is not null)
        {
            ShowGameStats(player);
        }
    }

    /// <summary>Shows the result of the finished match for <paramref name="info"/> and credits its coins, once per match.</summary>
    public void ShowGameStats(CharacterInformation info)
    {
        if (game is null)
        {
            return;
        }

        int coins;
        if (game.playingMode == Match.Game.GameplayMode.ADVENTURE)
        {
            panelAdventure.Visible = true;
            panelEndless.Visible = false;
            bool won = game.isWinAdventureMode;
            lbWinOrLoose.Text = Text(won ? "youwin" : "youloose");
            lbKillA.Text = info.kills.ToString(CultureInfo.InvariantCulture);
            float duration = game.timeEndAdventure - game.timeStartAdventure;
            lbTimeA.Text = duration.ToString("0.0", CultureInfo.InvariantCulture) + "s";
            coins = AdventureCoins(won, info.kills, duration);
            lbCoinA.Text = coins.ToString(CultureInfo.InvariantCulture);
            lbx2CoinA.Text = "+" + lbCoinA.Text;
            x2CoinButtonA.Visible = coins > 0;
            x2CoinButton.Visible = false;
            if (won && !_resultPaid)
            {
                // A self-kill counts as a kill, so kills can exceed the three stars a level holds.
                game.SetStarAndUnlockNext(Math.Clamp(info.kills, 0, AdventureData.StarsPerLevel));
            }

            int stars = won ? Math.Clamp(info.kills, 0, AdventureData.StarsPerLevel) : 0;
            resultStarRow.Visible = won;
            for (int i = 0; i < resultStars.Length; i++)
            {
                resultStars[i].Visible = i < stars;
            }

            buttonNextLevelA.Visible = game.CanHaveNextLevel() && game.IsNextLevelUnlocked();
            shopHint.Visible = !won;
            rateStrip.Visible = won && HasStorePage;
            ShowChapterMoment(game, won);
        }
        else
        {
            panelAdventure.Visible = false;
            panelEndless.Visible = true;
            shopHint.Visible = false;
            rateStrip.Visible = HasStorePage;
            int score = EndlessScore(info.waves, info.kills, info.headShots);
            coins = EndlessCoins(score);
            lbKill.Text = info.kills.ToString(CultureInfo.InvariantCulture);
            lbHeadShot.Text = info.headShots.ToString(CultureInfo.InvariantCulture);
            lbWaves.Text = info.waves.ToString(CultureInfo.InvariantCulture);
            lbTotalScore.Text = score.ToString(CultureInfo.InvariantCulture);
            lbCoin.Text = coins.ToString(CultureInfo.InvariantCulture);
            lbx2Coin.Text = "+" + lbCoin.Text;
            x2CoinButton.Visible = coins > 0;
            x2CoinButtonA.Visible = false;
        }

        ShowKeepReplay();
        if (!_resultPaid)
        {
            _resultPaid = true;
            _doubled = false;
            currentCoinEarned = coins;
            PersistenData.Coin += coins;
        }
        else if (_doubled)
        {
            x2CoinButton.Visible = x2CoinButtonA.Visible = false;
        }

        foreach (Tween tween in tweenItems)
        {
            tween.ResetToBeginning();
            tween.PlayForward();
        }
    }

    /// <summary>Coins of an adventure result: 30 a kill plus the time bonus when won, nothing when lost.</summary>
    public static int AdventureCoins(bool won, int kills, float duration)
        => won ? (kills * CoinsPerAdventureKill) + AdventureTimeBonus(duration) : 0;

    /// <summary>70 coins for a level won within 15 s, rounding to 0 from 22.5 s on.</summary>
    public static int AdventureTimeBonus(float duration)
    {
        if (duration <= BonusFullSeconds)
        {
            return TimeBonusCoins;
        }

        float t = Math.Clamp(duration - BonusFullSeconds, 0f, BonusFullSeconds);
        return TimeBonusCoins * (int)MathF.Round(1f - (t / BonusFullSeconds), MidpointRounding.ToEven);
    }

    public static int EndlessScore(int waves, int kills, int headShots)
        => (waves * ScorePerWave) + (kills * ScorePerKill) + (headShots * ScorePerHeadShot);

    public static int EndlessCoins(int score) => (int)MathF.Round(score / (float)ScorePerCoin);

    /// <summary>Both doubling buttons: a watched video pays the result's coins once more and the buttons go.</summary>
    public void x2Coin()
    {
        if (_doubled || game?.ads is not { } ads)
        {
            return;
        }

        ads.ShowRewarded(() =>
        {
            if (_doubled)
            {
                return;
            }

            _doubled = true;
            PersistenData.Coin += currentCoinEarned;
            x2CoinButton.Visible = false;
            x2CoinButtonA.Visible = false;
        });
    }

    /// <summary>The replay buttons: normal speed and a new match; a second press before it starts does nothing.</summary>
    public void Replay()
    {
        if (!OnResults || game is null)
        {
            return;
        }

        // The new match starts at the frame's end, as a replay starts it; until then the results stay but act no more.
        Match.Game g = game;
        _startQueued = true;
        Scene.AtFrameEnd(() =>
        {
            _startQueued = false;
            g.ResumeGame();
            g.StartNewGame();
        });
    }

    public void NextLevel()
    {
        if (!OnResults || game is null)
        {
            return;
        }

        game.NextLevel();
        Replay();
    }

    /// <summary>The menu buttons of the results and the pause overlay: the offer closed, normal speed, then the menu.</summary>
    public void ToMenu()
    {
        if (!IsShown || game is null)
        {
            return;
        }

        if (game.inGameplay)
        {
            // Leaving a match in play is one of its decisions: a replay leaves at the same moment.
            game.Decide(MatchEvent.QuitToMenu);
            return;
        }

        game.watchToContinue?.HidePanel();
        game.ResumeGame();
        game.LoadMenu(false);
    }

    /// <summary>The shop strip's button: the menu, as <see cref="ToMenu"/> leads there, with the shop open over it.</summary>
    public void ToShop()
    {
        if (!OnResults || game is null)
        {
            return;
        }

        ToMenu();
        game.menuUI?.OpenShop();
    }

    /// <summary>The keep button: the match just recorded goes where nothing removes it.</summary>
    public void KeepReplay()
    {
        if (Recorder?.shelf is { } shelf && shelf.KeepLast())
        {
            SetKeepCaption("replaykept");
            buttonKeepReplay.Interactable = false;
        }
    }

    /// <summary>The scene's recorder, found once; the button follows it, as the recording may be saved after the results come up.</summary>
    private MatchRecorder? Recorder
    {
        get
        {
            if (_recorder is null && Scene.FindObjectOfType<MatchRecorder>() is { } found)
            {
                _recorder = found;
                found.Finished += _ => ShowKeepReplay();
            }

            return _recorder;
        }
    }

    private void ShowKeepReplay()
    {
        ReplayShelf? shelf = Recorder?.shelf;
        buttonKeepReplay.Visible = shelf?.LastSaved is not null;
        buttonKeepReplay.Interactable = shelf is { LastKept: false };
        SetKeepCaption(shelf is { LastKept: true } ? "replaykept" : "keepreplay");
    }

    private void SetKeepCaption(string key)
    {
        if (buttonKeepReplay.Children.Count > 0 && buttonKeepReplay.Children[0] is Label caption)
        {
            game?.language?.Bind(caption, key);
        }
    }

    /// <summary>The results are up: the replay and next-level buttons act only then, so a double press starts one match.</summary>
    private bool OnResults => IsShown && panelPostGame.Visible && !_startQueued;

    /// <summary>Opens the store page in the browser.</summary>
    public void RateNow() => social?.Rate();

    /// <summary>The share button: a picture of the results, once this frame is drawn.</summary>
    public void Share()
    {
        if (OnResults)
        {
            social?.Share();
        }
    }

    private bool HasStorePage => social?.HasStorePage ?? false;
}
