using Ragfight.Engine.Core;
using Ragfight.Game.Control;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Content;

/// <summary>The computer fighters' designer values, and handing the player's slot to the computer (headless matches).</summary>
public static partial class MatchScene
{
    /// <summary>
    /// Metres between torsos at which an unarmed computer fighter stands and punches: a fist lands from a little
    /// inside it, and the band around it lets the fighter step in and out rather than hug its target.
    /// </summary>
    public const float ComputerPunchRange = 1.1f;

    /// <summary>
    /// Metres an armed computer fighter keeps from its target: far enough that a punch cannot answer, near enough
    /// on the small arenas that its shots usually hit, and that the player can close in on it.
    /// </summary>
    public const float ComputerGunRange = 5f;

    /// <summary>
    /// Metres the computer's aim point strays from its target's body: at the usual 5 m a good share of shots go past,
    /// as a person's would, so fights last and the player can answer.
    /// </summary>
    public const float ComputerAimError = 0.6f;

    /// <summary>
    /// Share of the aim error each cleared endless wave takes away, down to <see cref="ComputerAimErrorFloorShare"/>
    /// (reached on the sixth wave): health alone made later waves longer, not harder.
    /// </summary>
    public const float ComputerAimSharpeningPerWave = 0.15f;

    public const float ComputerAimErrorFloorShare = 0.25f;

    /// <summary>Seconds between the aim point's moves: quick enough that it never settles on a miss for long.</summary>
    public const float ComputerAimRedraw = 0.3f;

    /// <summary>Seconds a computer fighter takes after turning on a new target before its first shot.</summary>
    public const float ComputerReaction = 0.4f;

    /// <summary>
    /// Lets the computer steer the player's fighter of the match that has just been set up: its controller is
    /// switched on with every fighter of the match registered. Used by headless runs to simulate whole matches.
    /// </summary>
    public static void LetComputerPlay(Match.Game game)
    {
        CharacterInformation? player = game.players.Length > 0 ? game.players[0] : null;
        AIController? ai = player is not null && player.GameObject.InScene ? player.GetComponent<AIController>() : null;
        if (ai is null)
        {
            Log.Warning("match: the player's fighter has no computer control to hand over");
            return;
        }

        game.computerSteersPlayer = true;
        ai.RegisterEnemies(game.players);
        ai.ResetDelay();
        ai.Enabled = true;
    }

    /// <summary>Adds the computer control with the designer ranges to a fresh fighter.</summary>
    private static void AddComputerControl(GameObject root)
    {
        AIController ai = root.AddComponent<AIController>();
        ai.punchRange = ComputerPunchRange;
        ai.gunRange = ComputerGunRange;
        ai.aimError = ComputerAimError;
        ai.aimSharpeningPerWave = ComputerAimSharpeningPerWave;
        ai.aimErrorFloorShare = ComputerAimErrorFloorShare;
        ai.aimRedrawSeconds = ComputerAimRedraw;
        ai.reactionSeconds = ComputerReaction;
    }
}
