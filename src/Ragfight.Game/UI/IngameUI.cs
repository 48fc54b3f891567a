using System.Globalization;
using System.Numerics;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Persistence;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.UI;

/// <summary>
/// The in-match display in its first form: the pre-game, in-play and results layers and the pause overlay, the
/// centre message with its pop-up, the fighters' names and health bars, the power-up counts and the result with
/// its coins. The full screen with guide pages, weapon choice and coin doubling replaces the layouts.
/// </summary>
public sealed class IngameUI : GameUI
{
    /// <summary>Pop-up of the centre message: from this scale to 1.</summary>
    public const float TimePopScale = 1.8f;

    public Match.Game? game;
    public Widget panelPregame = null!;
    public Widget panelInplay = null!;
    public Widget panelPostGame = null!;
    public Widget pausePanel = null!;
    public Label lbWaveName = null!;
    public Label lbTime = null!;
    public Tween timeScaleTween = null!;
    public Tween timeFadeTween = null!;
    public Image[] sprHealthBar = [];
    public Label[] lbName = [];
    public Label lbPowerUps = null!;
    public Label lbResult = null!;

    /// <summary>Coins credited by the last result.</summary>
    public int currentCoinEarned;

    /// <summary>Builds the layers under <see cref="GameUI.ShowPanel"/>; called once by the scene builder.</summary>
    public void Build(int fighterSlots)
    {
        panelPregame = Layer(ShowPanel, "Pre-game");
        panelInplay = Layer(ShowPanel, "In play");
        panelPostGame = Layer(ShowPanel, "Results");
        pausePanel = Layer(ShowPanel, "Pause");
        Label hint = CentredLabel(panelPregame, "How to play", -120f, 34f);
        hint.Text = "Last one standing wins";
        TextButton(panelPregame, "Start", new Vector2(0f, 40f), () => game?.TouchToStartGame());

        lbWaveName = CentredLabel(panelInplay, "Wave", -300f, 28f);
        lbPowerUps = CentredLabel(panelInplay, "Power-ups", 320f, 22f);
        TextButton(panelInplay, "Pause", new Vector2(540f, -310f), () => game?.PauseGame()).Size = new Vector2(140f, 50f);
        sprHealthBar = new Image[fighterSlots];
        lbName = new Label[fighterSlots];
        for (int i = 0; i < fighterSlots; i++)
        {
            float x = -450f + (i * 300f);
            lbName[i] = CentredLabel(panelInplay, "Name " + i, -330f, 22f);
            lbName[i].Size = new Vector2(260f, 30f);
            lbName[i].Position = new Vector2(x, -330f);
            sprHealthBar[i] = panelInplay.Add(new Image
            {
                Name = "Health " + i,
                Size = new Vector2(240f, 14f),
                Anchor = new Vector2(0.5f, 0.5f),
                Pivot = new Vector2(0.5f, 0.5f),
                Position = new Vector2(x, -305f),
                FillMethod = FillMethod.Horizontal,
                CornerRadius = 4f,
            });
        }

        // The centre message sits above every layer.
        lbTime = CentredLabel(ShowPanel, "Centre message", -40f, 96f);
        timeScaleTween = Tween.Scale(lbTime, TimePopScale, 1f, 0.25f);
        timeScaleTween.Ease = Ease.OutBack;
        timeFadeTween = Tween.Alpha(lbTime, 1f, 0.85f, 0.5f);

        lbResult = CentredLabel(panelPostGame, "Result", -100f, 36f);
        lbResult.Wrap = true;
        lbResult.Size = new Vector2(900f, 200f);
        TextButton(panelPostGame, "Replay", new Vector2(-130f, 120f), () =>
        {
            game?.ResumeGame();
            game?.StartNewGame();
        });
        TextButton(panelPostGame, "Menu", new Vector2(130f, 120f), ToMenu);
        Label paused = CentredLabel(pausePanel, "Paused", -120f, 60f);
        paused.Text = "Paused";
        TextButton(pausePanel, "Resume", new Vector2(-130f, 40f), () => game?.ResumeGame());
        TextButton(pausePanel, "Menu", new Vector2(130f, 40f), ToMenu);
    }

    /// <summary>The menu buttons of the results and the pause overlay: normal speed, then the menu.</summary>
    public void ToMenu()
    {
        game?.ResumeGame();
        game?.watchToContinue?.HidePanel();
        game?.LoadMenu(false);
    }

    public void ShowPreGame() => ShowLayer(panelPregame);

    public void ShowInplay() => ShowLayer(panelInplay);

    /// <summary>The results layer with the player's result; the coins are credited at once.</summary>
    public void ShowPostGame()
    {
        ShowLayer(panelPostGame);
        CharacterInformation? player = game?.playerController?.info;
        if (game is not null && player is not null)
        {
            ShowGameStats(player);
        }
    }

    /// <summary>Computes the result of the finished match for <paramref name="info"/>, shows it and credits its coins.</summary>
    public void ShowGameStats(CharacterInformation info)
    {
        if (game is null)
        {
            return;
        }

        string text;
        int coins;
        if (game.playingMode == Match.Game.GameplayMode.ADVENTURE)
        {
            float duration = game.timeEndAdventure - game.timeStartAdventure;
            coins = game.isWinAdventureMode ? (info.kills * 30) + AdventureTimeBonus(duration) : 0;
            string caption = game.language?.Text(game.isWinAdventureMode ? "youwin" : "youloose") ?? string.Empty;
            text = string.Create(CultureInfo.InvariantCulture, $"{caption}\nKills {info.kills}   Time {duration:0.0}s   Coins +{coins}");
        }
        else
        {
            int score = (info.waves * 500) + (info.kills * 100) + (info.headShots * 10);
            coins = (int)MathF.Round(score / 5f);
            text = string.Create(CultureInfo.InvariantCulture, $"Waves {info.waves}   Kills {info.kills}   Head shots {info.headShots}\nScore {score}   Coins +{coins}");
        }

        currentCoinEarned = coins;
        lbResult.Text = text;
        PersistenData.Coin += coins;
    }

    /// <summary>70 coins for a level won within 15 s, rounding to 0 from 22.5 s on.</summary>
    public static int AdventureTimeBonus(float duration)
    {
        if (duration <= 15f)
        {
            return 70;
        }

        float t = Math.Clamp(duration - 15f, 0f, 15f);
        return 70 * (int)MathF.Round(1f - (t / 15f), MidpointRounding.ToEven);
    }

    /// <summary>The large centred message; its pop-up plays over <paramref name="duration"/> seconds, an empty text clears it.</summary>
    public void ShowTime(string text, float duration)
    {
        lbTime.Text = text;
        timeFadeTween.Duration = duration;
        timeScaleTween.ResetToBeginning();
        timeScaleTween.PlayForward();
        timeFadeTween.ResetToBeginning();
        timeFadeTween.PlayForward();
    }

    public void ShowPowerUpCount()
        => lbPowerUps.Text = string.Create(
            CultureInfo.InvariantCulture,
            $"Heal {PersistenData.HealPowerUps}   Immortal {PersistenData.ImmoPowerUps}   Freeze {PersistenData.FreezePowerUps}");

    public void ShowPausePanel() => pausePanel.Visible = true;

    public void HidePausePanel() => pausePanel.Visible = false;

    /// <summary>Health bar <paramref name="slot"/> follows <paramref name="health"/> (a destroyed fighter no longer raises it).</summary>
    public void BindHealthBar(int slot, CharacterHealth health)
    {
        Image bar = sprHealthBar[slot];
        bar.FillAmount = health.HealthFraction;
        health.HealthBarChanged += fill => bar.FillAmount = fill;
    }

    private void ShowLayer(Widget layer)
    {
        panelPregame.Visible = layer == panelPregame;
        panelInplay.Visible = layer == panelInplay;
        panelPostGame.Visible = layer == panelPostGame;
    }
}
