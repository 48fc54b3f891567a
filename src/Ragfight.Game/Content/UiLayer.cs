namespace Ragfight.Game.Content;

/// <summary>
/// The match canvas's layers, bottom to top. The canvas root holds exactly one full-window container per layer, in
/// this order, and every widget tree of the game hangs in one of them: a modal panel is above every overlay because of
/// the layer it is put in, never because of when it was added or brought to the front.
/// </summary>
public enum UiLayer
{
    /// <summary>Numbers that follow the fighters in the world.</summary>
    DamageNumbers,

    /// <summary>The touch stick, the attack button and the device hints.</summary>
    Controls,

    /// <summary>The main menu's strip and buttons.</summary>
    Menu,

    /// <summary>The in-play strip: names, health bars, the held weapon, power-ups, the kill feed.</summary>
    Hud,

    /// <summary>The count-down and the other large centred messages.</summary>
    CentreMessage,

    /// <summary>Full-window sheets, one at a time: the level choice, the pre-game sheets, the results.</summary>
    Sheets,

    /// <summary>The coin box, over the menu and the results it counts for, under every dialog.</summary>
    Coins,

    /// <summary>The sponsor banner along the bottom edge of the menu and the results.</summary>
    Banner,

    /// <summary>The offer to continue after a death.</summary>
    ContinueOffer,

    /// <summary>The pause card.</summary>
    Pause,

    /// <summary>The options, opened from the menu.</summary>
    Options,

    /// <summary>The daily reward calendar, offered over the menu at start.</summary>
    DailyReward,

    /// <summary>The quit question, over everything.</summary>
    QuitDialog,

    /// <summary>The sponsor card that stands in for adverts: it may open over any screen, so nothing covers it.</summary>
    Sponsor,
}
