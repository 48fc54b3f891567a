/*
 * Builds the adventure, HUD and backpack panels on the canvas and hands them to the match
 * controller last, once each is built.
 */
using Ragfight.Engine.Core;
using Ragfight.Engine.UI;
using Ragfight.Game.Services;
using Ragfight.Game.UI;

namespace Ragfight.Game.Content;

/// <summary>The panels on the match's UI canvas and their wiring to the match controller.</summary>
public static partial class MatchScene
{
    private static void BuildPanels(GameObject ui, UiCanvas canvas, Match.Game game, GOAD ads)
    {
        AdventureUI adventure = ui.AddComponent<AdventureUI>();
        adventure.game = game;
        // Chapter 0 alone sets the size passed here, so `Chapters()` must not be empty; `Build`
        // assigns `game.language` before this call for the same reason.
        adventure.Build(Chapters()[0].connectedPrefabID.Length, game.language!, PanelColor);

        BuildMenu(ui, canvas, game, adventure);

        IngameUI hud = BuildHud(ui, game, ads);

        BackpackUI backpack = ui.AddComponent<BackpackUI>();
        backpack.Build();

        canvas.Root.Add(adventure.ShowPanel);
        canvas.Root.Add(hud.ShowPanel);
        canvas.Root.Add(game.watchToContinue!.panel);

        game.adventureUI = adventure;
        game.ingameUI = hud;
        game.backpackUI = backpack;
    }
}
