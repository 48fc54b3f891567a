using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Input;
using Ragfight.Engine.Platform;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;

namespace Ragfight.Game.UI;

/// <summary>
/// The main menu: the title and the buttons to the adventure, endless play, the shop, daily missions and the daily
/// reward, the options and quit with its confirmation. Esc opens the quit
/// dialog, and in a dialog, the options or the level choice it backs out.
/// </summary>
public sealed class MenuUI : GameUI
{
    public Match.Game? game;
    public OptionsUI? options;
    public AdventureUI? adventure;
    public ShopItemUI? shopItem;
    public DailyRewardUI? dailyReward;
    public DailyMissionUI? missions;

    /// <summary>The quit confirmation, a full-screen layer over the menu.</summary>
    public Widget confirmExit = null!;

    public Tween exitTweener = null!;

    /// <summary>Quitting goes through the host; without one (tests) <see cref="Exit"/> only logs.</summary>
    public IPlatform? platform;

    public Tween buttonAdventure = null!;
    public Tween buttonEndless = null!;
    public Tween buttonShop = null!;
    public Tween buttonDailyMisson = null!;
    public Tween settingButton = null!;

    /// <summary>Everything of the menu but the quit dialog; hidden while the adventure panel takes the screen.</summary>
    public Widget content = null!;

    public Button quitButton = null!;
    public Button confirmQuitButton = null!;
    public Button keepPlayingButton = null!;

    /// <summary>The menu is up with nothing over it: no match, dialog or panel.</summary>
    public bool IsBare => IsShown && !confirmExit.Visible && game is not { inGameplay: true }
        && options is not { IsShown: true } && adventure is not { IsShown: true } && shopItem is not { IsShown: true }
        && missions is not { IsShown: true } && dailyReward is not { IsShown: true };

    public void OpenShop() => shopItem?.ShowShop();

    public void LoadEndless() => game?.RequestGameplay(Match.Game.GameplayMode.ENDLESS, -1, -1);

    public void OpenAdventure() => adventure?.ShowAdventurePanel();

    public void ShowConfirmExit()
    {
        confirmExit.Visible = true;
        exitTweener.ResetToBeginning();
        exitTweener.PlayForward();
    }

    public void HideConfirmExit() => confirmExit.Visible = false;

    public void Exit()
    {
        if (platform is null)
        {
            Log.Warning("menu: no host to quit through; staying open");
            return;
        }

        Log.Info("menu: quit");
        platform.Quit();
    }

    protected override void Update()
    {
        bool adventureOpen = adventure is { IsShown: true };
        content.Visible = !adventureOpen;
        // Over a sponsor card, Esc is the card's close.
        if (!IsShown || game is { inGameplay: true } || game?.ads?.card is { IsOpen: true } || !Scene.Input.GetKeyDown(Key.Escape))
        {
            return;
        }

        // Esc backs out of whatever is on top; only the bare menu asks to quit.
        if (dailyReward is { IsShown: true })
        {
            dailyReward.Close();
        }
        else if (shopItem is { IsShown: true })
        {
            shopItem.HideShop();
        }
        else if (options is { IsShown: true })
        {
            options.ClickHide();
        }
        else if (missions is { IsShown: true })
        {
            missions.ClickHide();
        }
        else if (confirmExit.Visible)
        {
            HideConfirmExit();
        }
        else if (adventureOpen)
        {
            adventure!.HideAdventurePanel();
        }
        else
        {
            ShowConfirmExit();
        }
    }

    /// <summary>A slide onto <paramref name="widget"/>'s place from <paramref name="offset"/> away, starting <paramref name="delay"/> s after it is played.</summary>
    internal static Tween Slide(Widget widget, Vector2 offset, float seconds, float delay)
    {
        Tween tween = Tween.Position(widget, widget.Position + offset, widget.Position, seconds);
        tween.Ease = Ease.OutCubic;
        tween.Delay = delay;
        return tween;
    }

    /// <summary>A menu button of <paramref name="size"/> whose caption is the text of <paramref name="key"/>.</summary>
    internal static Button KeyButton(Widget parent, GameLanguguage language, string key, Vector2 position, Vector2 size, float fontSize, Action onClick)
    {
        Button button = TextButton(parent, key, position, onClick);
        button.Size = size;
        Label caption = (Label)button.Children[0];
        caption.Size = size;
        caption.FontSize = fontSize;
        language.Bind(caption, key);
        return button;
    }
}
