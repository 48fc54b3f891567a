using Ragfight.Engine.Core;
using Ragfight.Engine.UI;
using Ragfight.Game.Services;
using Ragfight.Game.UI;

namespace Ragfight.Game.Content;

/// <summary>The panels on the match's UI canvas and their wiring to the match controller.</summary>
public static partial class MatchScene
{
    /// <summary>Seconds of the pause panel's pop-in (real time: the game is stopped).</summary>
    public const float PausePopSeconds = 0.25f;

    private static void BuildPanels(GameObject ui, UiCanvas canvas, Match.Game game, GOAD ads)
    {
        AdventureUI adventure = ui.AddComponent<AdventureUI>();
        adventure.game = game;
        adventure.Build(Chapters()[0].connectedPrefabID.Length);

        BuildMenu(ui, canvas, game, adventure);

        IngameUI hud = ui.AddComponent<IngameUI>();
        hud.game = game;
        hud.Build(Match.Game.FighterSlots);

        BackpackUI backpack = ui.AddComponent<BackpackUI>();
        backpack.Build();
        hud.panelInplay.Add(backpack.ShowPanel).Visible = true;

        WatchVideoContinue offer = ui.AddComponent<WatchVideoContinue>();
        offer.ads = ads;
        offer.Build();

        canvas.Root.Add(adventure.ShowPanel);
        canvas.Root.Add(hud.ShowPanel);
        canvas.Root.Add(offer.panel);

        Tween pop = Tween.Scale(hud.pausePanel, 0.6f, 1f, PausePopSeconds);
        pop.UseRealTime = true;
        pop.Ease = Ease.OutBack;
        game.pauseTweener = pop;
        game.adventureUI = adventure;
        game.ingameUI = hud;
        game.backpackUI = backpack;
        game.watchToContinue = offer;
    }
}
